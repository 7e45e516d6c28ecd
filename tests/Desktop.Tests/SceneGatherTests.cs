using MonsterIsles.Desktop.Rendering;

namespace MonsterIsles.Desktop.Tests;

/// <summary>Which camera and light a frame is drawn with, without a window.</summary>
public sealed class SceneGatherTests
{
    [Theory]
    // the field camera shown, the stage camera shown, the camera drawn, the light it is lit by
    [InlineData(true, false, "Main Camera", "Directional Light")]
    [InlineData(false, true, "Stage Camera", "Stage Light")]
    [InlineData(true, true, "Main Camera", "Directional Light")]   // the tagged camera wins, with the scene's light
    public void ACameraWithALightOfItsOwn_IsLitByIt(bool main, bool stage, string camera, string light)
    {
        var world = TestScenes.Island(more: b =>
        {
            var cam = b.Create("Stage Camera", null, new Vector3(0, 3, 40));
            cam.AddComponent<Camera>();
            var sun = b.Create("Stage Light", cam.transform);
            sun.transform.rotation = Rotation.Euler(30, 150, 0);
            sun.AddComponent<Light>().color = Color.Hex("#FFE0B5");
        });
        world.LoadScene(0);
        using (world.Enter())
        {
            GameObject.Find("Main Camera")!.SetActive(main);
            GameObject.Find("Stage Camera")!.SetActive(stage);
        }
        var gather = new SceneGather();
        gather.Collect(world);
        Assert.Equal(camera, gather.Camera!.name);
        Assert.Equal(light, gather.Light!.name);
        world.Quit();
    }
}
