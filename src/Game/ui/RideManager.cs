using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// The ride screen and the ride itself: the screen offers the pad's hoverbike for a video; a ride
/// puts the bike under the trainer at the ride speed, and the HUD's timer widget counts it down.
/// When the time is up the bike goes back to its pad, which then cools down.
/// </summary>
public sealed class RideManager : Behaviour
{
    /// <summary>The placement of the ride's video.</summary>
    public const string Placement = "骑";

    /// <summary>Seconds between two looks at the connection while there is none.</summary>
    public const float ConnectionCheckEvery = 0.5f;

    /// <summary>Seconds the end-of-ride effect stays.</summary>
    public const float FxLife = 3f;

    public GameObject? screen;
    public GameObject[] icons = Array.Empty<GameObject>();
    public Text? minutesText;
    public Image? rvButton;

    /// <summary>The advert button's look: entry 0 without network, entry 1 with.</summary>
    public Sprite[] rvButtonSprites = Array.Empty<Sprite>();

    public GameObject? timerObj;
    public Image? fill;
    public GameObject[] timerIcons = Array.Empty<GameObject>();
    public float maxTimer;
    public float timer;
    public AdsConfig? adsConfig;
    public RideTrigger? rideTrigger;
    public Character? playerMove;

    /// <summary>The close button, bound to <see cref="Hide"/>.</summary>
    public Button? closeButton;

    public RideTrigger? RideTrigger => rideTrigger;

    /// <summary>True from the start of a ride until its time is up.</summary>
    public bool Riding => timer > 0f;

    protected override void Start()
    {
        adsConfig = AdsConfig.Instance;
        if (minutesText != null) minutesText.text = adsConfig.rideTimeInMinutes.ToString(CultureInfo.InvariantCulture) + " minutes";
        maxTimer = adsConfig.rideTimeInMinutes * 60f;
        playerMove = GameManager.Instance.Character;
        timerObj?.SetActive(false);
    }

    public void GetTrigger(RideTrigger trigger) => rideTrigger = trigger;

    public void Show()
    {
        StopAllCoroutines();
        StartCoroutine(CheckConnection());
        playerMove?.StopPlayer();
        screen?.SetActive(true);
        rvButton?.gameObject.SetActive(true);
        int id = rideTrigger != null ? rideTrigger.ID : 0;
        ShowOnly(icons, id);
        ShowOnly(timerIcons, id);
    }

    // The advert button looks offline until the device has a connection, and changes as soon as it comes.
    private IEnumerator CheckConnection()
    {
        while (true)
        {
            bool online = Application.internetReachability != NetworkReachability.NotReachable;
            if (rvButton != null && rvButtonSprites.Length > 1) rvButton.sprite = rvButtonSprites[online ? 1 : 0];
            if (online) yield break;
            yield return new WaitForSeconds(ConnectionCheckEvery);
        }
    }

    public void Hide()
    {
        StopAllCoroutines();
        screen?.SetActive(false);
        playerMove?.MovePlayer();
    }

    protected override void Update()
    {
        // Escape closes the screen, as its close button does.
        if (screen != null && screen.activeInHierarchy && PadButtons.BackPressed())
        {
            Hide();
            return;
        }
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        TimerFill();
        if (timer <= 0f) StopRide();
    }

    /// <summary>Bound to the advert button; the reward is <see cref="StartRide"/>.</summary>
    public void CheckRV() => AdsManager.Instance.ShowRewardedVideo(Placement, null);

    public void StartRide()
    {
        // One bike at a time: a second reward during a ride changes nothing.
        var pad = rideTrigger;
        if (Riding || pad == null || playerMove == null || pad.Bike is not { } bike) return;
        int id = pad.ID;
        bike.transform.SetParent(playerMove.transform, false);
        bike.transform.localRotation = Rotation.Euler(id < pad.rotInPlayer.Length ? pad.rotInPlayer[id] : Vector3.Zero);
        bike.transform.localPosition = id < pad.posInPlayer.Length ? pad.posInPlayer[id] : Vector3.Zero;
        pad.bikePos?.SetActive(false);
        pad.StartRide();
        playerMove.StartRide(bike, id < pad.bikeSitPoses.Length ? pad.bikeSitPoses[id] : null, id);
        Hide();
        SpawnTimer();
    }

    public void StopRide()
    {
        timer = 0f;
        var pad = rideTrigger;
        var bike = pad != null ? pad.Bike : null;
        if (pad != null && pad.fx != null && bike != null)
        {
            var fx = Instantiate(pad.fx, bike.transform.position + Vector3.UnitY, pad.fx.transform.rotation);
            Destroy(fx, FxLife);
        }
        playerMove?.StopRide();
        pad?.StartCooldown();
        timerObj?.SetActive(false);
        if (pad != null && bike != null && pad.bikePos != null)
        {
            bike.transform.SetParent(pad.bikePos.transform, false);
            bike.transform.localRotation = Quaternion.Identity;
            bike.transform.localPosition = Vector3.Zero;
        }
    }

    public void SpawnTimer()
    {
        timerObj?.SetActive(true);
        ShowOnly(timerIcons, rideTrigger != null ? rideTrigger.ID : 0);
        timer = maxTimer;
        TimerFill();
    }

    public void TimerFill()
    {
        if (fill != null) fill.fillAmount = maxTimer > 0f ? Mathf.Clamp01(timer / maxTimer) : 0f;
    }

    private static void ShowOnly(GameObject[] pictures, int id)
    {
        for (int i = 0; i < pictures.Length; i++)
            if (pictures[i] != null) pictures[i].SetActive(i == id);
    }
}
