using System.Globalization;

namespace MonsterIsles.Game;

/// <summary>
/// One row of the league table: the rank ("#" and the number), the flag of the name's home island
/// and the name. The reward cell of the table uses the same row with a picture of the monster.
/// </summary>
public sealed class RatingCell : Behaviour
{
    public Text? number;
    public Image? flag;
    public Text? cellName;

    /// <summary>Where the reward cell shows its monster; rows of the table have none.</summary>
    public Image? picture;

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

    /// <summary>
    /// Shows the whole monster of species <paramref name="pokemonIndex"/> in its first form, with its
    /// name: the league's reward. An id the tuning has no species for leaves the cell as it was.
    /// </summary>
    public void ShowInRating(int pokemonIndex)
    {
        var species = Config.Instance.pokemonConfigs;
        if (pokemonIndex < 0 || pokemonIndex >= species.Length || species[pokemonIndex] is not { } record) return;
        if (picture != null) picture.sprite = MonsterModels.FullBody(record, 0);
        if (cellName != null) cellName.text = record.name;
    }
}
