namespace MonsterIsles.Game;

/// <summary>
/// A short English word under a button whose own caption is one of the game's Chinese signs, so
/// a player who does not read it still knows what the button does: it follows the caption as the
/// game changes it (the one button is "打", fight, beside a coach and "抓", catch, at a wild monster).
/// </summary>
public sealed class ButtonHint : Behaviour
{
    public Text? caption;
    public Text? hint;
    public string[] signs = [];
    public string[] words = [];

    [NonSerialized] private string? _seen;

    protected override void OnEnable() => _seen = null;

    protected override void LateUpdate()
    {
        if (caption == null || hint == null) return;
        var sign = caption.text;
        if (ReferenceEquals(sign, _seen)) return;
        _seen = sign;
        int i = Array.IndexOf(signs, sign);
        hint.text = i >= 0 && i < words.Length ? words[i] : "";
        hint.transform.parent?.gameObject.SetActive(hint.text.Length > 0);
    }

    /// <summary>The word <paramref name="sign"/> shows under it; empty for a caption it does not know.</summary>
    public string WordFor(string sign)
    {
        int i = Array.IndexOf(signs, sign);
        return i >= 0 && i < words.Length ? words[i] : "";
    }
}
