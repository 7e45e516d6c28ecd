/*
 * Checks that asset folders registered through the static Resources class stay with the world that
 * was entered at the time. Enter selects the world those static calls act on until its using block
 * ends, so two worlds can fill the same folder name without mixing.
 */
namespace MonsterIsles.Engine.Tests;

/// <summary>What one world keeps is its own: another world in the same process never sees it.</summary>
public class WorldIsolationTests
{
    [Fact]
    public void ResourceFolders_BelongToTheirWorld_AndAnAssetRegisteredTwiceIsThereOnce()
    {
        using var first = TestWorlds.Empty();
        using var second = TestWorlds.Empty();
        var ann = new TextAsset("ann", "Ann");
        var bo = new TextAsset("bo", "Bo");

        using (first.Enter())
        {
            Resources.Register("Nicknames", ann);
            Resources.Register("Nicknames", ann);
        }
        using (second.Enter()) Resources.Register("Nicknames", bo);

        using (first.Enter())
        {
            // Two registrations of the same object give one entry, and the second world's asset
            // under the same folder name does not appear.
            Assert.Equal(new[] { ann }, Resources.LoadAll<TextAsset>("Nicknames"));
            Assert.Same(ann, Resources.Load<TextAsset>("Nicknames"));
        }
        using (second.Enter()) Assert.Equal(new[] { bo }, Resources.LoadAll<TextAsset>("Nicknames"));
        // A world that registered nothing gets an empty result for the folder.
        using (var third = TestWorlds.Empty())
        using (third.Enter())
            Assert.Empty(Resources.LoadAll<TextAsset>("Nicknames"));
    }
}
