using MonsterIsles.Game;

namespace MonsterIsles.Bench;

/// <summary>
/// The layout editor at its busiest: a layout of 20 islands with 10 props on each, the camera
/// flying over them (secondary button held, the mouse looking about, the flying keys held in turn
/// one way and back), and a tree in hand following the pointer over whatever surface is under it.
/// The hands that do it are <see cref="Hands"/>: they set the input before every frame, in the
/// window as in a headless run.
/// </summary>
public static class BusyEditor
{
    public const int Columns = 5, Rows = 4, PropsPerIsland = 10;
    public const float Spacing = 16f;

    public static (World World, Hands Hands) Create(bool headless)
    {
        var dir = Directory.CreateTempSubdirectory("mi-bench-").FullName;
        var world = World.CreateHeadless(new WorldOptions
        {
            DataFolder = dir,
            Seed = 3,
            Headless = headless,
            Scenes = [IslandsSetupBuilder.Scene(Layout(), Path.Combine(dir, IslandLayoutFile.FileName))],
        });
        GameServices.For(world).Content = GameContent.Load();
        world.LoadScene(0);
        world.RunFrames(2);
        using (world.Enter())
        {
            var setup = Object.FindObjectOfType<IslandsSetup>()!;
            setup.toolsBar!.ChangeTool(setup.propsPlacer!);
        }
        var hands = new Hands();
        for (int i = 0; i < 60; i++) { hands.Drive(world); world.Step(); } // the tree is in hand, the camera flies
        return (world, hands);
    }

    /// <summary>Islands in rows round the origin, each ringed with trees, rocks and huts standing on its top.</summary>
    public static IslandLayout Layout()
    {
        var islands = new List<LayoutIsland>();
        var props = new List<LayoutProp>();
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                int n = islands.Count;
                var (template, radius) = LayoutTemplates.Islands[n % LayoutTemplates.Islands.Count];
                float x = (col - (Columns - 1) / 2f) * Spacing, z = (row - 1) * Spacing; // an island right under the camera
                islands.Add(new LayoutIsland(template, x, z, n * 90f % 360f, [new LayoutPrice(ResourcesTypes.ResourceType.Coins, 100 * (n + 1))]));
                float top = Models.Island(radius).Bounds.Max.Y;
                for (int k = 0; k < PropsPerIsland; k++)
                {
                    float a = k * MathF.Tau / PropsPerIsland;
                    var (prop, _) = LayoutTemplates.Props[(n + k) % LayoutTemplates.Props.Count];
                    props.Add(new LayoutProp(prop, n + 1, x + MathF.Cos(a) * radius * 0.6f, top, z + MathF.Sin(a) * radius * 0.6f, k * 36f));
                }
            }
        return new IslandLayout("Bench Reef", islands, props);
    }

    /// <summary>
    /// A designer's hands on mouse and keys: the primary and secondary buttons held from the first
    /// frame on, the pointer circling the middle of the screen (so the camera looks about and the
    /// tree follows it), and D and A held in turn, four seconds each way.
    /// </summary>
    public sealed class Hands
    {
        public const int Circle = 240, Sway = 240;
        public const float Reach = 120f;
        private int _frame;

        public void Drive(World world)
        {
            var input = world.Input;
            float a = _frame % Circle * MathF.Tau / Circle;
            var middle = new Vector2(world.Device.ScreenWidth / 2f, world.Device.ScreenHeight / 2f);
            input.SetPointer(middle + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Reach, true);
            input.SetSecondary(true);
            bool right = _frame / Sway % 2 == 0;
            input.SetKey(KeyCode.D, right);
            input.SetKey(KeyCode.A, !right);
            _frame++;
        }
    }
}
