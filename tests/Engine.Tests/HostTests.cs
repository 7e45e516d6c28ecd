namespace MonsterIsles.Engine.Tests;

public class HostTests
{
    /// <summary>Counts the frames it sees, plays a sound on the first and can quit the game at one of them.</summary>
    private sealed class FrameWatcher : Behaviour
    {
        public int quitAt = -1;
        public int updates, quitSteps;
        public float firstDelta = -1, longestDelta;

        protected override void Update()
        {
            updates++;
            if (updates == 1) GetComponent<AudioSource>()!.Play();
            if (firstDelta < 0) firstDelta = Time.deltaTime;
            longestDelta = MathF.Max(longestDelta, Time.deltaTime);
            if (updates == quitAt) Application.Quit();
        }

        protected override void OnApplicationQuit() => quitSteps++;
    }

    [Theory]
    [InlineData(6, -1, 6)]     // runs its frames, then stops
    [InlineData(200, 3, 3)]    // the game quits first
    [InlineData(0, -1, 0)]     // no frames: the scene is built and quit at once
    public void TheHeadlessHost_StepsFixedFramesUntilItShouldStop_ThenRunsTheQuitSteps(int frames, int quitAt, int expectedFrames)
    {
        FrameWatcher? watcher = null;
        var world = TestWorlds.WithScenes(b =>
        {
            var go = b.Create("Watcher");
            go.AddComponent<AudioSource>().clip = new AudioClip("beep", new float[64]);
            go.GetComponent<AudioSource>()!.playOnAwake = false;
            watcher = go.AddComponent<FrameWatcher>();
            watcher.quitAt = quitAt;
        });
        var own = world.Audio;
        var host = new HeadlessHost(frames);

        var outcome = host.Run(world);   // no scene loaded yet: the host starts from scene 0

        Assert.Equal(HostOutcome.Finished, outcome);
        Assert.NotNull(watcher);
        Assert.Equal(expectedFrames, watcher.updates);
        Assert.Equal(expectedFrames, world.Clock.frameCount);
        Assert.Equal(1, watcher.quitSteps);
        Assert.True(world.IsQuitting);
        if (expectedFrames > 0)
        {
            Assert.Equal(world.Options.FixedDeltaTime, watcher.firstDelta);
            Assert.Equal(world.Options.FixedDeltaTime, watcher.longestDelta);
        }
        // While the world ran on the host its sounds went to the host; its own backend is back after.
        Assert.Equal(expectedFrames > 0 ? new[] { "beep" } : Array.Empty<string>(), ((NullAudioBackend)host.Audio).Played);
        Assert.Same(own, world.Audio);
        Assert.Empty(((NullAudioBackend)own).Played);
    }
}
