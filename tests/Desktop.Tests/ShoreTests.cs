/*
 * Builds the mesh of each island in every level layout and checks the height of its upward-facing
 * vertices against the band the waves sweep, sea level plus or minus the wave reach. Each level
 * index is its own test case.
 */
using MonsterIsles.Desktop.Rendering;
using MonsterIsles.Game;

namespace MonsterIsles.Desktop.Tests;

/// <summary>The sea meets every island at a clean shore line: no wave crosses a face that looks up.</summary>
public sealed class ShoreTests
{
    public static TheoryData<int> Levels() => new(Enumerable.Range(0, LevelLayouts.All.Length));

    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryFaceOfAnIsland_ThatLooksUp_StandsOverTheCrests_OrUnderTheTroughs(int level)
    {
        var layout = LevelLayouts.All[level];
        float crest = Sea.Level + Sea.WaveReach, trough = Sea.Level - Sea.WaveReach;
        for (int i = 0; i < layout.Islands.Length; i++)
        {
            var mesh = MeshBuilder.Build(LookModels.Island(layout.Islands[i].Radius, layout.Look, i));
            int up = 0;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                // A unit normal with Y of 0.9 leans about 26 degrees from vertical, so steeper
                // sides may cross the waves.
                if (mesh.Normal(v).Y < 0.9f) continue;
                up++;
                float y = mesh.Position(v).Y;
                Assert.True(y > crest + 0.02f || y < trough - 0.02f, $"{layout.Look.Name}, island {i + 1}: a face at {y:0.000} is in the waves ({trough:0.000} to {crest:0.000})");
            }
            // Without this, a mesh with no upward normals would pass unchecked.
            Assert.True(up > 0);
        }
    }
}
