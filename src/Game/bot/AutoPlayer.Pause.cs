namespace MonsterIsles.Game;

public sealed partial class AutoPlayer
{
    /// <summary>The pause menu stops game time, and the bot's waits with it: it resumes at once; true while the menu shows.</summary>
    private bool HandlePause()
    {
        if (Object.FindObjectOfType<PauseMenu>() is not { IsOpen: true } pause) return false;
        Goal = "paused";
        pause.Resume();
        Presses["resume"] = Presses.GetValueOrDefault("resume") + 1;
        return true;
    }
}
