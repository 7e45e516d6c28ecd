namespace MonsterIsles.Game;

/// <summary>
/// The island placer: a click on the open sea puts a new island of the chosen template there,
/// with its unlocking zone, numbered next in the chain; a click on an island drags it over the
/// 1-unit grid. Q and E turn the island in hand.
/// </summary>
public sealed class IslandsPlacer : Tool
{
    /// <summary>Scale of the preview in the tool panel, against the preview spot.</summary>
    public const float PreviewScale = 0.005f;

    public Transform? _islandToPlacePosition;
    public Dropdown? _islandsDropdown;
    public GameObject? _unlockingZoneTemplate;
    public GameObject? _buildObjectTemplate;
    public GameObject? _newObject;
    public GameObject[] _islands = [];
    public GameObject? _currentIslandToPlace;
    public int _currentIslandToPlaceNumber;

    protected override void Awake()
    {
        if (_islands.Length == 0) _islands = Resources.LoadAll<GameObject>(LayoutTemplates.IslandsFolder);
    }

    public override void SetSelected()
    {
        base.SetSelected();
        _islandsDropdown?.gameObject.SetActive(true);
        ChangeIsland();
    }

    public override void SetUnselected()
    {
        base.SetUnselected();
        _islandsDropdown?.gameObject.SetActive(false);
        if (_currentIslandToPlace != null) Destroy(_currentIslandToPlace);
        _currentIslandToPlace = null;
        PutDown();
    }

    /// <summary>Bound to the drop-down list: the chosen template, shown in the preview.</summary>
    public void ChangeIsland()
    {
        if (_currentIslandToPlace != null) Destroy(_currentIslandToPlace);
        _currentIslandToPlace = null;
        int n = EditorPointer.TemplateIndex(_islandsDropdown?.value ?? 0, _islands.Length);
        if (n < 0) return;
        _currentIslandToPlaceNumber = n;
        _buildObjectTemplate = _islands[n];
        if (_islandToPlacePosition != null)
            _currentIslandToPlace = EditorPointer.Preview(_buildObjectTemplate, _islandToPlacePosition, PreviewScale, new Vector3(180, 0, 0));
    }

    protected override void Update()
    {
        if (!isSelected || _mainCamera == null) return;
        if (Input.GetMouseButtonDown(0) && !EditorPointer.OverInterface())
        {
            if (!EditorPointer.Cast(_mainCamera, out var hit)) PlaceNewIsland();
            else
            {
                _newObject = hit.collider!.gameObject;
                EditorPointer.Highlight(_newObject, true);
            }
        }
        if (_newObject != null) EditorPointer.FollowGround(_newObject, _mainCamera);
        if (Input.GetMouseButtonUp(0)) PutDown();
        EditorPointer.TurnByKeys(_newObject);
    }

    private void PutDown()
    {
        if (_newObject == null) return;
        EditorPointer.Highlight(_newObject, false);
        _newObject = null;
    }

    /// <summary>Something is being placed or dragged.</summary>
    public bool isDragging => _newObject != null;

    private void PlaceNewIsland()
    {
        if (_newObject != null) Destroy(_newObject);
        _newObject = null;
        if (_buildObjectTemplate == null || _unlockingZoneTemplate == null) return;
        var island = Build(_buildObjectTemplate, _unlockingZoneTemplate, Vector3.Zero, 0f);
        _newObject = island.gameObject;
        EditorPointer.Highlight(_newObject, true);
    }

    /// <summary>
    /// A new island from <paramref name="template"/> with a zone on its top centre, numbered as
    /// the count of islands in the scene, itself included.
    /// </summary>
    public static Island Build(GameObject template, GameObject zoneTemplate, Vector3 at, float turn)
    {
        var go = Instantiate(template);
        go.name = template.name;
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0, turn, 0);
        var zoneObject = Instantiate(zoneTemplate, go.transform);
        zoneObject.name = zoneTemplate.name;
        if (go.GetComponent<MeshCollider>() == null) go.AddComponent<MeshCollider>();
        var (bottom, top) = EditorPointer.HeightRange(go);
        var centre = new Vector3(at.X, (top + bottom) / 2f, at.Z);
        zoneObject.transform.position = centre + Vector3.UnitY * ((top - bottom) / 2f);
        var island = go.AddComponent<Island>();
        island.number = FindObjectsOfType<Island>(includeInactive: true).Length;
        island.unlockingZone = zoneObject.GetComponent<UnlockingZone>();
        if (island.unlockingZone != null) island.unlockingZone.island = island;
        return island;
    }
}
