namespace MonsterIsles.Engine;

public enum RenderMode
{
    /// <summary>Drawn over the 3D view, filling the window.</summary>
    Overlay,
    /// <summary>
    /// A flat panel standing at its object's point in the scene (a badge over a character): drawn over
    /// the 3D view and under the overlays, facing the viewer, with one canvas unit
    /// <see cref="Canvas.worldUnitsPerUnit"/> world units long, times the object's scale. It shows
    /// only: the pointer passes through it.
    /// </summary>
    WorldSpace,
}
