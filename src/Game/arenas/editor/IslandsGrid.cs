namespace MonsterIsles.Game;

/// <summary>
/// The editor's ground grid: <see cref="_gridSize"/> cells of 1 unit, starting half a unit below
/// and left of the grid object, so cell centres lie on whole coordinates where islands snap.
/// </summary>
public sealed class IslandsGrid : Behaviour
{
    /// <summary>Width of a drawn line, in world units.</summary>
    public const float LineWidth = 0.04f;

    public static readonly Color LineColor = Color.White.WithAlpha(0.55f);

    public GridSize _gridSize = new(20, 20);

    [NonSerialized] private ModelRenderer? _lines;
    [NonSerialized] private GridSize _drawn;

    protected override void Awake() => Draw();

    // The lines are one model, remade only when the size changes: one draw call however big the grid.
    protected override void Update()
    {
        if (_drawn != _gridSize) Draw();
    }

    private void Draw()
    {
        if (_lines == null)
        {
            var go = new GameObject("Grid Lines");
            go.transform.SetParent(transform, false);
            go.layer = EditorPointer.IgnoreRaycastLayer;
            _lines = go.AddComponent<ModelRenderer>();
        }
        _lines.model = new Model("grid", Lines(_gridSize), segments: 4);
        _drawn = _gridSize;
    }

    /// <summary>
    /// Lines along the forward axis at x = −0.5 + i (i = 0 to x), each y long, and lines along the
    /// right axis at z = −0.5 + j (j = 0 to y), each x long, in the grid object's own space.
    /// </summary>
    public static IEnumerable<ModelPart> Lines(GridSize size)
    {
        for (int i = 0; i <= size.x; i++)
            yield return ModelPart.Of(ShapeKind.Cube, new Vector3(-0.5f + i, 0f, -0.5f + size.y / 2f), new Vector3(LineWidth, 0.01f, size.y), LineColor);
        for (int j = 0; j <= size.y; j++)
            yield return ModelPart.Of(ShapeKind.Cube, new Vector3(-0.5f + size.x / 2f, 0f, -0.5f + j), new Vector3(size.x, 0.01f, LineWidth), LineColor);
    }
}
