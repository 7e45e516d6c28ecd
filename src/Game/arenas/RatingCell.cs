using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// One row of the league table: the rank ("#" and the number), the flag of the name's home island
/// and the name.
/// </summary>
public sealed class RatingCell : Behaviour
{
    public Text? number;
    public Image? flag;
    public Text? cellName;

    public void SetNumber(int top)
    {
        if (number != null) number.text = "#" + top.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCell(int top, Sprite? sprite, string name)
    {
        SetNumber(top);
        if (flag != null) flag.sprite = sprite;
        if (cellName != null) cellName.text = name;
    }
}
