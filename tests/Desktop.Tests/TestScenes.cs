/*
 * Builds a headless world holding one small, fixed scene for the rendering tests, and makes
 * scratch folders for their screenshots. Island takes optional changes to the camera, a label and
 * a callback for further objects; the world comes back with the scene registered, and a test such
 * as the camera one loads it by index 0.
 */
namespace MonsterIsles.Desktop.Tests;

/// <summary>A small island scene: a green island, a red cube to the east (+X), a blue ball to the west.</summary>
public static class TestScenes
{
    public static readonly Vector3 HighEye = new(0, 10, -10);
    public static readonly Vector3 LabelPoint = new(0, 2.5f, 0);

    /// <summary>
    /// With no arguments the eye is 10 up and 10 back from the origin, so it looks down at 45
    /// degrees along +Z.
    /// </summary>
    public static World Island(Vector3? eye = null, Vector3? lookAt = null, string? label = null, Action<SceneBuilder>? more = null)
        => World.CreateHeadless(new WorldOptions
        {
            Seed = 1,
            Scenes = new[]
            {
                new SceneDefinition("Test", b =>
                {
                    var cam = b.Create("Main Camera", null, eye ?? HighEye);
                    // When a caller adds a second active camera, the tag is what makes this one
                    // the camera drawn.
                    cam.tag = "MainCamera";
                    cam.transform.LookAt(lookAt ?? Vector3.Zero);
                    cam.AddComponent<Camera>();

                    var sun = b.Create("Directional Light");
                    sun.transform.rotation = Rotation.Euler(50, -30, 0);
                    sun.AddComponent<Light>();

                    Add(b, "Island", Vector3.Zero, new Model("island", new[]
                    {
                        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.45f, 0), new Vector3(10, 0.5f, 10), Color.Hex("#F2D59B")),
                        ModelPart.Of(ShapeKind.Cylinder, new Vector3(0, -0.15f, 0), new Vector3(9, 0.3f, 9), Color.Hex("#7BCB5A")),
                    }, 18));
                    // The centre's height, 0.75, is half the 1.5 scale, so the cube rests on y =
                    // 0; the ball's 0.8 and 1.6 work the same way.
                    Add(b, "Cube", new Vector3(3, 0.75f, 0), new Model("cube", new[]
                    {
                        ModelPart.Of(ShapeKind.Cube, Vector3.Zero, new Vector3(1.5f), Color.Red),
                    }));
                    Add(b, "Ball", new Vector3(-3, 0.8f, 0), new Model("ball", new[]
                    {
                        ModelPart.Of(ShapeKind.Sphere, Vector3.Zero, new Vector3(1.6f), Color.Blue),
                    }));
                    // Only null leaves the label out; an empty string still creates the object.
                    if (label is not null)
                    {
                        var text = b.Create("Label", null, LabelPoint).AddComponent<TextLabel>();
                        text.text = label;
                        text.size = 1f;
                    }
                    // Runs last, so the callback adds to a scene that already has its camera,
                    // light and models.
                    more?.Invoke(b);
                }),
            },
        });

    private static void Add(SceneBuilder b, string name, Vector3 at, Model model)
        => b.Create(name, null, at).AddComponent<ModelRenderer>().model = model;

    public static string TempFolder()
    {
        // A fresh GUID in the name keeps runs from sharing a folder or finding an earlier
        // screenshot.
        var dir = Path.Combine(Path.GetTempPath(), "monster-isles-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
