namespace MonsterIsles.Desktop.Tests;

/// <summary>Raylib keeps one window per process: every test that opens one runs in this collection, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";

    /// <summary>Runs <paramref name="body"/> with a small hidden window open, closed again whatever happens.</summary>
    public static T InHiddenWindow<T>(string title, Func<T> body)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(320, 200, title);
        Assert.True(Raylib_cs.Raylib.IsWindowReady());
        try { return body(); }
        finally { Raylib_cs.Raylib.CloseWindow(); }
    }
}
