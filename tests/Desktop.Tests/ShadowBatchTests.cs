using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The soft shadows under walkers darken the ground they lie on, and a crowd of them goes out in one draw.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShadowBatchTests
{
    // Notes each frame the draw calls of the frame drawn before it.
    private sealed class Counter : Behaviour
    {
        public Action? note;
        protected override void LateUpdate() => note?.Invoke();
    }

    private static (int Calls, Picture Picture) Run(int shadows)
    {
        string shot = Path.Combine(TestScenes.TempFolder(), "shots", "frame.png");
        DesktopHost? running = null;
        int calls = 0;
        using var world = TestScenes.Island(more: b =>
        {
            b.Create("Counter").AddComponent<Counter>().note = () => calls = running?.Scene.LastModelDrawCalls ?? 0;
            // A row across the island's grass, south of the cube and the ball.
            for (int i = 0; i < shadows; i++)
            {
                var go = b.Create("Shadow", null, new Vector3(-3.6f + 0.8f * i, 0.04f, -2.5f));
                go.transform.localScale = new Vector3(0.9f, 1f, 0.9f);
                go.AddComponent<ModelRenderer>().model = LookModels.BlobShadow;
            }
        });
        using var host = new DesktopHost(new DesktopOptions { Width = 1280, Height = 720, MaxFrames = 10, ScreenshotPath = shot });
        running = host;
        Assert.Equal(HostOutcome.Finished, host.Run(world));
        return (calls, Picture.Load(shot));
    }

    [Fact]
    public void TenShadows_CostOneDraw_AndDarkenTheGrassUnderThem()
    {
        var (bare, plain) = Run(0);
        var (shaded, picture) = Run(10);
        Assert.Equal(bare + 1, shaded);

        static bool Dark(Raylib_cs.Color c) => c.G > c.R + 10 && c.G > c.B + 10 && c.G < 150;
        int before = plain.Where(Dark).Count, after = picture.Where(Dark).Count;
        Assert.True(after > before + 2000, $"the shadows darken {after - before} pixels of grass");
    }
}
