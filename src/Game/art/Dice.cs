namespace MonsterIsles.Game;

/// <summary>
/// The same rolls for a species every time: its traits follow from its id alone, so a monster
/// looks the same in every run and on every machine.
/// </summary>
internal struct Dice
{
    private ulong _state;

    public Dice(int id, int salt) => _state = (ulong)(uint)id * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)salt * 0xD1B54A32D192ED03UL;

    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public int Pick(int choices) => (int)(Next() % (ulong)choices);

    public float Range(float min, float max) => min + (max - min) * (Next() >> 40) / (float)(1UL << 24);
}
