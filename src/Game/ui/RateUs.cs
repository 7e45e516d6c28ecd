namespace MonsterIsles.Game;

/// <summary>
/// The rate-us panel: the player picks one to five stars. After a short wait the pick counts:
/// four or five stars open the game's store page and close the panel, fewer show a thank-you
/// part instead. Closing without a pick is a rating of 0. Once answered it is never offered again.
/// Stars answer the mouse, the 1 to 5 keys, the arrows (or the pad's left and right) with Enter
/// (or the pad's bottom button); Esc or the pad's right button closes.
/// </summary>
public sealed class RateUs : Behaviour, IOwnKeys
{
    /// <summary>The panel points its own stars by the arrows.</summary>
    public bool OwnsKeys => isActiveAndEnabled;

    /// <summary>Index 0 the star question, index 1 the part shown after a low rating.</summary>
    public GameObject[] parts = Array.Empty<GameObject>();
    public Image[] stars = Array.Empty<Image>();
    public Sprite? activeIcon;
    public Sprite? nonActiveIcon;

    /// <summary>The game's store page, from the account settings; opened only when it is an https address.</summary>
    public string storePageUrl = "";

    /// <summary>The ring round the star the keys or the pad point at.</summary>
    public RectTransform? pointer;

    /// <summary>The star the keys point at; none until an arrow is pressed.</summary>
    [NonSerialized] public int pointed = -1;

    /// <summary>Stars at and above this index (four and five stars) send the player to the store page.</summary>
    public const int StoreFrom = 3;

    protected override void Start()
    {
        GameManager.Instance.Character?.StopPlayer();
        ShowPointer();
    }

    /// <summary>Bound to star <paramref name="index"/> (0 to 4): lights it and those before it, then waits for the pick to settle.</summary>
    public void ActivateStars(int index)
    {
        for (int k = 0; k < stars.Length; k++)
            if (stars[k] != null) stars[k].sprite = k <= index ? activeIcon : nonActiveIcon;
        StopAllCoroutines();
        StartCoroutine(Wait(index));
    }

    // Another star within the wait starts it again, so only the last pick counts.
    public IEnumerator Wait(int index)
    {
        yield return new WaitForSeconds(Config.Instance.rateUsWait);
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
        if (index >= StoreFrom)
        {
            SendFeedback();
            Hide();
        }
        else
        {
            Set(0, false);
            Set(1, true);
        }
        AnalyticsEvents.Instance.RateUsEvent(index + 1);
    }

    /// <summary>Opens the store page through the device, which hands it to the system browser; never anything but https.</summary>
    public void SendFeedback()
    {
        if (!IsStoreAddress(storePageUrl))
        {
            // The address is a setting: a missing or odd one is a settings mistake, so it is said once and nothing opens.
            Debug.LogWarning(string.IsNullOrEmpty(storePageUrl)
                ? "RateUs: no store page address is set; nothing was opened."
                : "RateUs: the store page address is not an absolute https address; nothing was opened.");
            return;
        }
        Application.OpenURL(storePageUrl);
    }

    /// <summary>An absolute https address with a host: the only kind the panel opens.</summary>
    public static bool IsStoreAddress(string? address)
        => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    public void Hide()
    {
        PlayerPrefs.SetInt(PrefKeys.RateUs, 1);
        GameManager.Instance.Character?.MovePlayer();
        gameObject.SetActive(false);
    }

    /// <summary>Bound to the close button of the star question.</summary>
    public void HideWithNoRate()
    {
        AnalyticsEvents.Instance.RateUsEvent(0);
        Hide();
    }

    private bool Asking => parts.Length > 0 && parts[0] != null && parts[0].activeSelf;

    // Esc closes whichever part shows: the question without a rating, the thank-you part as it is
    // (its rating was sent already).
    private void Close()
    {
        if (Asking) HideWithNoRate();
        else Hide();
    }

    protected override void Update()
    {
        if (PadButtons.BackPressed())
        {
            Close();
            return;
        }
        if (!Asking)
        {
            if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(PadButtons.Confirm)) Hide();
            return;
        }
        for (int k = 0; k < stars.Length && k < 9; k++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + k)) { Point(k); ActivateStars(k); return; }
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(PadButtons.Left)) Point(pointed < 0 ? stars.Length - 1 : pointed - 1);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(PadButtons.Right)) Point(pointed + 1);
        if (pointed >= 0 && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(PadButtons.Confirm)))
            ActivateStars(pointed);
    }

    private void Point(int index)
    {
        pointed = Math.Clamp(index, 0, Math.Max(0, stars.Length - 1));
        ShowPointer();
    }

    private void ShowPointer()
    {
        if (pointer == null) return;
        bool shown = pointed >= 0 && pointed < stars.Length && stars[pointed] != null;
        pointer.gameObject.SetActive(shown);
        if (shown) pointer.anchoredPosition = stars[pointed].rectTransform.anchoredPosition;
    }

    private void Set(int part, bool shown)
    {
        if (part < parts.Length && parts[part] != null) parts[part].SetActive(shown);
    }
}
