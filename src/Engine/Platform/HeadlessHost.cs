namespace MonsterIsles.Engine;

/// <summary>
/// Runs a world with no window: fixed steps of <see cref="WorldOptions.FixedDeltaTime"/>, nothing
/// drawn, no sound. Input comes only from what the game's own code (a bot, a test) sets.
/// </summary>
/// <param name="frames">Frames a run steps at most.</param>
/// <param name="stopRequested">Asked before each frame; true ends the run (a quit signal, say).</param>
public sealed class HeadlessHost(int frames, Func<bool>? stopRequested = null) : Host
{
    /// <summary>Frames a run steps at most; the game may quit sooner.</summary>
    public int Frames { get; } = frames >= 0 ? frames : throw new ArgumentOutOfRangeException(nameof(frames), "The number of frames must not be negative.");

    public override IAudioBackend Audio { get; } = new NullAudioBackend();

    public override HostOutcome Run(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var before = world.Audio;
        world.Audio = Audio;
        try
        {
            if (world.ActiveScene is null && world.SceneCount > 0) world.LoadScene(0);
            for (int i = 0; i < Frames && !world.QuitRequested && stopRequested?.Invoke() != true; i++)
            {
                FeedInput(world);
                world.Step();
                Present(world);
            }
        }
        finally
        {
            world.Quit();   // the game's quit steps and store writes, however the run ended
            world.Audio = before;
        }
        return HostOutcome.Finished;
    }

    // No platform to read: the joystick and the keys hold what the game's code put there.
    protected override void FeedInput(World world) { }

    protected override void Present(World world) { }
}
