namespace MonsterIsles.Engine;

/// <summary>One convex patch of walkable ground in world space: a disc or a turned rectangle, flat at a height.</summary>
internal readonly record struct NavShape(bool IsBox, Vector2 Center, float Y, float Radius, Vector2 Half, Vector2 AxisX, Vector2 AxisZ, int AreaBit)
{
    public static NavShape Disc(Vector2 center, float y, float radius, int areaBit)
        => new(false, center, y, MathF.Max(0f, radius), Vector2.Zero, Vector2.UnitX, Vector2.UnitY, areaBit);

    /// <summary>A rectangle whose depth runs along <paramref name="axisZ"/> (unit); its width runs to the right of it.</summary>
    public static NavShape Box(Vector2 center, float y, Vector2 half, Vector2 axisZ, int areaBit)
        => new(true, center, y, 0f, Vector2.Max(half, Vector2.Zero), new Vector2(axisZ.Y, -axisZ.X), axisZ, areaBit);

    public bool InMask(int mask) => (mask & AreaBit) != 0;

    /// <summary>The point of the patch nearest to <paramref name="p"/> (on the ground plane).</summary>
    public Vector2 Closest(Vector2 p)
    {
        var d = p - Center;
        if (!IsBox)
        {
            float len = d.Length();
            return len <= Radius ? p : Center + d * (Radius / len);
        }
        float u = Vector2.Dot(d, AxisX), w = Vector2.Dot(d, AxisZ);
        float cu = Math.Clamp(u, -Half.X, Half.X), cw = Math.Clamp(w, -Half.Y, Half.Y);
        return cu == u && cw == w ? p : Center + AxisX * cu + AxisZ * cw;
    }

    public float Distance(Vector2 p) => Vector2.Distance(p, Closest(p));
}
