namespace MonsterIsles.Game;

/// <summary>
/// The pause menu, and where Esc goes. One press does one thing: with the pause menu up it backs
/// out of it (the controls or the settings first, then the menu itself); with another screen up
/// it is that screen's (most close themselves, a marked <see cref="BackButton"/> is pressed for
/// the others, and the ones that must be answered keep it); with the focus on the HUD it takes
/// the focus away; else it pauses. The pad's start button pauses and resumes; its back button
/// backs out like Esc but never pauses.
///
/// While the menu is up the game is paused as it is in the background (<see cref="World.Pause"/>),
/// game time stands still, and the menu holds the keys, the pad and the stick, so nothing behind
/// it walks, strikes or closes. It runs before the screens in each frame, so it sees the screens
/// as the frame found them.
/// </summary>
[ExecutionOrder(-900)]
public sealed class PauseMenu : Behaviour
{
    /// <summary>The dimmed backdrop with the menu and the controls panel on it.</summary>
    public GameObject? screen;
    public GameObject? menuPanel;
    public GameObject? controlsPanel;
    public Canvas? canvas;
    public UiFocus? focus;

    /// <summary>The menu's buttons the focus comes back to from their panels.</summary>
    public Button? settingsButton;
    public Button? controlsButton;

    [NonSerialized] private bool _open;
    [NonSerialized] private bool _inSettings;
    [NonSerialized] private float _timeScale = 1f;
    [NonSerialized] private bool _pauseAgain;

    public bool IsOpen => _open;
    public bool ControlsShown => controlsPanel != null && controlsPanel.activeSelf;
    public bool SettingsShown => _inSettings;

    // The window came back from the background with the menu still up: the game was told it runs
    // again, but it stands still under the menu, so it is told it is paused once more, next frame
    // (not from inside the world's own round of pause calls).
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && _open) _pauseAgain = true;
    }

    protected override void Update()
    {
        if (_pauseAgain)
        {
            _pauseAgain = false;
            if (_open) World.Pause(true);
        }
        var input = World.Input;
        if (_open && _inSettings && !SettingsUp()) Settings(false);   // the settings closed by their own button

        bool escape = input.GetKeyDown(KeyCode.Escape, this);
        bool back = input.GetKeyDown(PadButtons.Back, this);
        bool menu = input.GetKeyDown(PadButtons.Menu, this);
        if (!escape && !back && !menu) return;

        if (_open)
        {
            if (menu) Resume();
            else Back();
            return;
        }
        if (!input.Reaches(this)) return;   // an advert's card has the keys
        if (ScreenUp())
        {
            if (escape || back) PressBackButton();
            return;
        }
        if (focus != null && focus.InHud && !menu) { focus.LeaveHud(); return; }
        if (escape || menu) Open();
    }

    /// <summary>Whether a screen other than this menu is up: one that covers the field, the HUD counts as blocking, or that works its own keys.</summary>
    public bool ScreenUp()
    {
        if (UiFocus.ScreenShown(World, canvas)) return true;
        if (UIManager.Registered is { } hud && (hud.UIActive() || hud.CheckReviveScreen())) return true;
        // A panel that works its own keys is a screen too (the farm's, the debug tools), backdrop
        // or not; the duel's strike keys are not: Esc pauses the duel.
        foreach (var owner in FindObjectsOfType<IOwnKeys>())
            if (owner.OwnsKeys && owner is not ArenaMenu) return true;
        return false;
    }

    /// <summary>Pauses the game under the menu.</summary>
    public void Open()
    {
        if (_open || screen == null) return;
        _open = true;
        _timeScale = Time.timeScale;
        Time.timeScale = 0f;
        World.Input.Hold(this);
        screen.SetActive(true);
        ShowControls(false);
        if (focus != null) focus.UseKeys();   // opened by a key or the pad: the focus shows on "Resume"
        World.Pause(true);
    }

    /// <summary>Bound to "Resume": the menu goes and the game goes on where it stood.</summary>
    public void Resume()
    {
        if (!_open) return;
        if (_inSettings && UIManager.Registered is { } hud) hud.SettingsActive(false);
        _inSettings = false;
        _open = false;
        if (screen != null) screen.SetActive(false);
        Time.timeScale = _timeScale;
        World.Input.Release(this);
        World.Pause(false);
    }

    /// <summary>Esc in the menu: out of the settings or the controls, else out of the menu.</summary>
    public void Back()
    {
        if (_inSettings) { if (UIManager.Registered is { } hud) hud.SettingsActive(false); Settings(false); }
        else if (ControlsShown) ShowControls(false);
        else Resume();
    }

    /// <summary>Bound to "Settings": the HUD's settings panel, with the menu back when it closes.</summary>
    public void OpenSettings()
    {
        if (!_open || UIManager.Registered is not { } hud || hud.settings == null) return;
        hud.SettingsActive(true);
        if (SettingsUp()) Settings(true);
    }

    private void Settings(bool shown)
    {
        bool wasIn = _inSettings;
        _inSettings = shown;
        if (screen != null) screen.SetActive(!shown);
        if (wasIn && !shown) focus?.FocusOn(settingsButton);
    }

    private static bool SettingsUp() => UIManager.Registered is { settings: { activeInHierarchy: true } };

    /// <summary>Bound to "Controls" (true) and to its "Back" (false).</summary>
    public void ShowControls(bool shown)
    {
        bool wasShown = ControlsShown;
        if (menuPanel != null) menuPanel.SetActive(!shown);
        if (controlsPanel != null) controlsPanel.SetActive(shown);
        if (wasShown && !shown) focus?.FocusOn(controlsButton);   // back where the player left the menu
    }

    /// <summary>Bound to "Quit": the run ends with the same quit steps as closing the window.</summary>
    public void Quit() => Application.Quit();

    private void PressBackButton()
    {
        foreach (var mark in FindObjectsOfType<BackButton>())
            if (mark.GetComponent<Button>() is { } button && UiFocus.Reachable(World, button))
            {
                UIInput.Click(button);
                return;
            }
    }
}
