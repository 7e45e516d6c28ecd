namespace MonsterIsles.Desktop.Tests;

public sealed class WindowPauseTests
{
    public static TheoryData<string, bool?[]> Sequences => new()
    {
        // Each letter is one frame: F focused, B in the background, M minimised, m minimised but focused.
        { "FFF", [null, null, null] },                      // the game starts running: nothing to say
        { "FBBF", [null, true, null, false] },              // one pause, one resume
        { "BF", [true, false] },                            // a window that opens behind another
        { "FMBF", [null, true, null, false] },              // minimised, then shown without the focus
        { "FmF", [null, true, false] },                     // minimised counts even with the focus
        { "FBMBF", [null, true, null, null, false] },       // never two pauses in a row
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void EachChangeBetweenRunningAndInTheBackgroundIsReportedOnce(string frames, bool?[] expected)
    {
        var pause = new WindowPause();
        var calls = frames.Select(f => pause.Update(focused: f is 'F' or 'm', minimised: f is 'M' or 'm')).ToArray();
        Assert.Equal(expected, calls);
    }
}
