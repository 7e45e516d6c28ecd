namespace MonsterIsles.Game;

/// <summary>
/// The editor's cursor: picks up what is placed and moves it (islands over the grid, props over
/// surfaces), turns it with Q and E, and opens an island's price menu on a double secondary click.
/// </summary>
public sealed class Cursor : Tool
{
    /// <summary>Seconds within which a second secondary click counts as a double click.</summary>
    public const float DoubleClickTime = 0.25f;

    public IslandMenu? _islandMenu;
    public GameObject? _selectedObject;
    public bool _isSelectedIsland;
    public float _timer;

    protected override void Update()
    {
        if (!isSelected || _mainCamera == null) return;
        _timer -= Time.deltaTime;

        if (Input.GetMouseButtonDown(0) && !EditorPointer.OverInterface() && EditorPointer.Cast(_mainCamera, out var hit))
        {
            _selectedObject = hit.collider!.gameObject;
            _isSelectedIsland = _selectedObject.GetComponent<Island>() != null;
            EditorPointer.Highlight(_selectedObject, true);
        }

        if (Input.GetMouseButtonDown(1))
        {
            if (_timer > 0f)
            {
                _timer = 0f;
                if (EditorPointer.Cast(_mainCamera, out var menuHit) && menuHit.collider!.GetComponent<Island>() is { } island && _islandMenu != null)
                {
                    _islandMenu.Hide();
                    _islandMenu.island = island;
                    _islandMenu.Show(Input.mousePosition);
                }
            }
            else
            {
                _timer = DoubleClickTime;
            }
        }

        if (_selectedObject != null)
        {
            if (_isSelectedIsland) EditorPointer.FollowGround(_selectedObject, _mainCamera);
            else EditorPointer.FollowSurface(_selectedObject, _mainCamera, withChildren: true);
        }

        if (Input.GetMouseButtonUp(0) && _selectedObject != null)
        {
            EditorPointer.SetLayer(_selectedObject, EditorPointer.DefaultLayer, withChildren: true);
            EditorPointer.Highlight(_selectedObject, false);
            _selectedObject = null;
        }

        EditorPointer.TurnByKeys(_selectedObject);
    }

    public override void SetUnselected()
    {
        base.SetUnselected();
        if (_selectedObject == null) return;
        EditorPointer.SetLayer(_selectedObject, EditorPointer.DefaultLayer, withChildren: true);
        EditorPointer.Highlight(_selectedObject, false);
        _selectedObject = null;
    }

    /// <summary>Something is being moved: the editor keeps its history still until it is put down.</summary>
    public bool isDragging => _selectedObject != null;
}
