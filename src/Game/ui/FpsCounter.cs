/*
 * Averages the frame rate over at least half a second of unscaled time, so slowing or pausing the
 * game does not distort it.
 */
namespace MonsterIsles.Game;

/// <summary>The frame-rate counter of the HUD, refreshed twice a second.</summary>
public sealed class FpsCounter : Behaviour
{
    public Text? label;
    [NonSerialized] private float _elapsed;
    [NonSerialized] private int _frames;

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        _frames++;
        if (_elapsed < 0.5f || label == null) return;
        // 31 frames in 0.52 s give 59.6, shown as 60.
        label.text = ((int)(_frames / _elapsed + 0.5f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        _elapsed = 0f;
        _frames = 0;
    }
}
