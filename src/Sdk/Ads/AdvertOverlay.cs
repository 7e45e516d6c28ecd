using MonsterIsles.Engine;
using System.Numerics;
using Object = MonsterIsles.Engine.Object;

namespace MonsterIsles.Sdk.Ads;

/// <summary>
/// What the advert service draws over the game, on a canvas of its own above every other and
/// kept across scene loads: the full-screen advert card with its countdown and close button, the
/// banner strip at the bottom, and the mediation debugger's panel.
/// </summary>
/// <remarks>
/// The card is plain shapes and colours of our own. A tap on it is the advert's click, which the
/// service reports and which opens nothing. The close button shows once the countdown has run
/// out; Esc, Enter, Space or a gamepad button then close the advert too.
/// </remarks>
public sealed class AdvertOverlay : Behaviour
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortingOrder = 32000;

    public const string Title = "Advert";
    public const string CloseCaption = "Close";
    public const float BannerHeight = 56f;

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.10f, 0.97f);
    private static readonly Color CardA = Color.Hex("#3B7DD8");
    private static readonly Color CardB = Color.Hex("#8A4FD0");
    private static readonly Color Sun = Color.Hex("#FFD34E");
    private static readonly Color Panel = new(0.10f, 0.11f, 0.16f, 0.97f);

    [NonSerialized] public AdMediationSdk? sdk;
    [NonSerialized] public GameObject? advert;
    [NonSerialized] public Image? card;
    [NonSerialized] public Button? cardButton;
    [NonSerialized] public Text? kindText;
    [NonSerialized] public Image? sun;
    [NonSerialized] public Image? wave;
    [NonSerialized] public Text? countdown;
    [NonSerialized] public Image? countdownRing;
    [NonSerialized] public Image? countdownDisc;
    [NonSerialized] public Button? closeButton;
    [NonSerialized] public GameObject? banner;
    [NonSerialized] public Image? bannerBack;
    [NonSerialized] public GameObject? debugger;
    [NonSerialized] public Text? debuggerText;
    [NonSerialized] public Button? debuggerClose;
    [NonSerialized] private float _t;

    /// <summary>Builds the overlay in the running world, kept across scene loads.</summary>
    public static AdvertOverlay Create(AdMediationSdk sdk)
    {
        var canvas = Canvas.Create("Advert Overlay", SortingOrder);
        canvas.keepClearOfReserved = false; // it draws the strip the others keep clear of
        Object.DontDestroyOnLoad(canvas.gameObject);
        var overlay = canvas.gameObject.AddComponent<AdvertOverlay>();
        overlay.sdk = sdk;
        overlay.Build(canvas.transform);
        overlay.Sync();
        return overlay;
    }

    private void Build(Transform root)
    {
        // ---- the advert ----
        var back = Box("Advert", root, Backdrop);
        back.rectTransform.Fill();
        advert = back.gameObject;

        card = Box("Card", advert.transform, CardA, radius: 28f);
        card.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(640f, 380f));
        card.SetShadow(new Color(0f, 0f, 0f, 0.5f), new Vector2(0f, -8f), 10f);
        cardButton = card.gameObject.AddComponent<Button>();
        cardButton.targetGraphic = card;
        cardButton.pressedScale = 0.98f;
        cardButton.onClick.AddListener(() => sdk?.Click());

        sun = Box("Sun", card.transform, Sun, radius: 45f);
        sun.raycastTarget = false;
        sun.rectTransform.Place(new Vector2(0f, 1f), new Vector2(60f, -50f), new Vector2(90f, 90f));
        // A hill along the bottom, inside the card's rounded corners.
        wave = Box("Hill", card.transform, new Color(1f, 1f, 1f, 0.18f), radius: 45f);
        wave.raycastTarget = false;
        wave.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(560f, 90f));

        var title = Label("Title", card.transform, Title, 72f);
        title.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, 30f), new Vector2(560f, 100f));
        kindText = Label("Kind", card.transform, "", 30f);
        kindText.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, -45f), new Vector2(560f, 50f));

        // A whole dark disc with the time left as a light slice of it that shrinks, the seconds on top:
        // the disc stays round however little is left.
        countdownDisc = Box("Countdown", advert.transform, new Color(0f, 0f, 0f, 0.6f), radius: 36f);
        countdownDisc.raycastTarget = false;
        countdownDisc.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(72f, 72f));
        countdownRing = Box("Countdown Ring", countdownDisc.transform, new Color(1f, 1f, 1f, 0.4f), radius: 30f);
        countdownRing.raycastTarget = false;
        countdownRing.type = ImageType.Filled;
        countdownRing.fillMethod = FillMethod.Radial360;
        countdownRing.rectTransform.Place(new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(60f, 60f));
        countdown = Label("Seconds", countdownDisc.transform, "", 34f);
        countdown.color = Color.White;
        countdown.rectTransform.Fill();

        var close = Box("Close", advert.transform, Color.White, radius: 30f);
        close.rectTransform.Place(new Vector2(1f, 1f), new Vector2(-30f, -36f), new Vector2(170f, 64f));
        closeButton = close.gameObject.AddComponent<Button>();
        closeButton.targetGraphic = close;
        closeButton.onClick.AddListener(() => sdk?.Close());
        var closeText = Label("Caption", close.transform, CloseCaption, 32f);
        closeText.color = Color.Black;
        closeText.rectTransform.Fill();

        // ---- the banner ----
        bannerBack = Box("Banner", root, Color.Black);
        bannerBack.raycastTarget = false; // a strip over the bottom of the game must not swallow its taps
        bannerBack.rectTransform.SetRect(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight), new Vector2(0.5f, 0f));
        banner = bannerBack.gameObject;
        var dot = Box("Mark", banner.transform, Sun, radius: 14f);
        dot.raycastTarget = false;
        dot.rectTransform.Place(new Vector2(0.5f), new Vector2(-80f, 0f), new Vector2(28f, 28f));
        var bannerText = Label("Caption", banner.transform, Title, 26f);
        bannerText.rectTransform.Place(new Vector2(0.5f), new Vector2(20f, 0f), new Vector2(180f, BannerHeight));

        // ---- the mediation debugger ----
        // A shade over the whole app, so a click beside the panel reaches nothing behind it.
        var shade = Box("Mediation Debugger", root, new Color(0f, 0f, 0f, 0.45f));
        shade.rectTransform.Fill();
        debugger = shade.gameObject;
        var panel = Box("Panel", shade.transform, Panel, radius: 18f);
        panel.rectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(780f, 560f));
        var heading = Label("Heading", panel.transform, "Mediation debugger", 34f);
        heading.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(700f, 50f));
        debuggerText = Label("Lines", panel.transform, "", 22f);
        debuggerText.alignment = TextAnchor.UpperLeft;
        debuggerText.rectTransform.SetRect(Vector2.Zero, Vector2.One, new Vector2(0f, 10f), new Vector2(-60f, -170f));
        var closeDebugger = Box("Close", panel.transform, Color.White, radius: 26f);
        closeDebugger.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(180f, 56f));
        debuggerClose = closeDebugger.gameObject.AddComponent<Button>();
        debuggerClose.targetGraphic = closeDebugger;
        debuggerClose.onClick.AddListener(() => sdk?.HideMediationDebugger());
        var debuggerCloseText = Label("Caption", closeDebugger.transform, CloseCaption, 28f);
        debuggerCloseText.color = Color.Black;
        debuggerCloseText.rectTransform.Fill();
    }

    protected override void Update()
    {
        if (sdk is null) return;
        if (sdk.Showing is { } ad)
        {
            _t += Time.deltaTime;
            bool closable = ad.CanClose;
            if (closable && ConfirmPressed(World.Input, sdk)) sdk.Close();
        }
        else
        {
            _t = 0f;
            if (sdk.DebuggerShown && World.Input.GetKeyDown(KeyCode.Escape, sdk)) sdk.HideMediationDebugger();
        }
        Sync();
    }

    // The service holds the input while its card is up (AdMediationSdk.HoldInput), so it reads as the holder.
    private static bool ConfirmPressed(InputState input, object holder)
        => input.GetKeyDown(KeyCode.Escape, holder) || input.GetKeyDown(KeyCode.Return, holder)
           || input.GetKeyDown(KeyCode.Space, holder) || input.AnyJoystickButtonDownFor(holder);

    // Shows what the service is doing this frame.
    private void Sync()
    {
        if (sdk is null) return;
        var ad = sdk.Showing;
        Set(advert, ad is not null);
        if (ad is not null)
        {
            // A slow breathing of the card between two colours, the sun bobbing over the hill.
            float k = 0.5f + 0.5f * MathF.Sin(_t * 2.2f);
            card!.color = Color.Lerp(CardA, CardB, k);
            float grow = MathF.Min(1f, 0.85f + _t * 0.6f);
            card.transform.localScale = new Vector3(grow, grow, 1f);
            sun!.rectTransform.anchoredPosition = new Vector2(60f + 40f * MathF.Sin(_t * 1.3f), -50f - 12f * MathF.Abs(MathF.Sin(_t * 3f)));
            kindText!.text = ad.Format == AdFormat.Rewarded ? "Rewarded video" : "Interstitial";
            bool closable = ad.CanClose;
            Set(closeButton, closable);
            Set(countdownDisc, !closable);
            if (!closable)
            {
                countdown!.text = ((int)MathF.Ceiling(ad.Remaining)).ToString(System.Globalization.CultureInfo.InvariantCulture);
                countdownRing!.fillAmount = ad.Length > 0f ? ad.Remaining / ad.Length : 0f;
            }
        }
        bool bannerShown = sdk.BannerOnScreen && ad is null;
        Set(banner, bannerShown);
        // The app's own canvases lay out above the banner while it shows, so it covers nothing of theirs.
        if (World is { } world && GetComponent<Canvas>() is { } canvas)
            world.ReservedBottom = bannerShown ? BannerHeight * canvas.scaleFactor : 0f;
        if (bannerShown) bannerBack!.color = sdk.BannerBackground;
        Set(debugger, sdk.DebuggerShown && ad is null);
        if (sdk.DebuggerShown) debuggerText!.text = string.Join("\n", sdk.DebuggerLines());
    }

    private static void Set(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }

    private static void Set(Component? c, bool shown)
    {
        if (c != null) Set(c.gameObject, shown);
    }

    private static Image Box(string name, Transform parent, Color color, float radius = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    private static Text Label(string name, Transform parent, string text, float size)
    {
        var rt = RectTransform.Create(name, parent);
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.White;
        label.fontStyle = FontStyle.Bold;
        return label;
    }
}
