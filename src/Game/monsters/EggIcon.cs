namespace MonsterIsles.Game;

/// <summary>The countdown label over an egg; the egg's own scene objects drive it.</summary>
public sealed class EggIcon : Behaviour
{
    public Text? timer;

    /// <summary>Seconds left, with one decimal and a point in every locale.</summary>
    public void Timer(float time)
    {
        if (timer == null) return;
        timer.text = time.ToString("0.0", System.Globalization.CultureInfo.CurrentCulture).Replace(",", ".");
    }

    public void Ready()
    {
        if (timer == null) return;
        timer.fontSize = 40;
        timer.text = "Ready!";
    }

    public void Hide()
    {
        if (timer != null) Destroy(timer.gameObject);
    }
}
