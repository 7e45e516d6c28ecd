namespace MonsterIsles.Engine;

/// <summary>
/// The platform a world runs on. One instance per run owns everything the platform lends the
/// game (a window with its renderer, texture atlas and fonts, the speakers) and none of it lives
/// in statics, so a second host, or a test beside a running one, never shares the first one's
/// state.
///
/// The run loop, frame by frame: <see cref="FeedInput"/> reads the platform's input into the
/// world, the world steps, <see cref="Present"/> shows what it stepped. While the world runs here
/// its sounds go to <see cref="Audio"/>. When the loop ends the world's quit steps run while the
/// platform still stands, then the host lets go of it.
/// </summary>
public abstract class Host : IDisposable
{
    /// <summary>Where the world's sounds go while it runs on this host.</summary>
    public abstract IAudioBackend Audio { get; }

    /// <summary>
    /// Runs <paramref name="world"/> (from scene 0 when no scene is loaded) until the game quits,
    /// the platform closes, a stop is requested or the host's frames run out; the world's quit steps
    /// have run when this returns.
    /// </summary>
    public abstract HostOutcome Run(World world);

    /// <summary>Reads the platform's input into <paramref name="world"/>; called before each step.</summary>
    protected abstract void FeedInput(World world);

    /// <summary>Shows the frame <paramref name="world"/> has just stepped; called after each step.</summary>
    protected abstract void Present(World world);

    /// <summary>Lets go of whatever the host still holds; a run that has ended has let go already.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);
}
