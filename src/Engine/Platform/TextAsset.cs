namespace MonsterIsles.Engine;

/// <summary>A text resource, such as a list of names one per line.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}
