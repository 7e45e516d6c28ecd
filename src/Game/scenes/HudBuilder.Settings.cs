namespace MonsterIsles.Game;

public static partial class HudBuilder
{
    // On the desktop the vibration switch drives a gamepad's rumble: the row says so.
    private const string VibrationRow = "Vibration";

    private static string SettingText(string row) => row == VibrationRow ? "Rumble" : row;

    // A small grey line under a row whose name alone would not say what it does here.
    private static void SettingNote(Transform panel, string row, float y)
    {
        if (row != VibrationRow) return;
        UiKit.Add(panel.transform, new Label
        {
            Name = row + " Note", Anchor = Anchors.Center, Position = new(-90, y - 30), Size = new(240, 24),
            Text = "controller vibration", FontSize = 19, Color = Color.Hex("#7A808C"), Align = TextAnchor.MiddleLeft,
        });
    }
}
