namespace MonsterIsles.Game;

/// <summary>
/// The prop placer: a click puts a new prop of the chosen template in hand, and it follows the
/// mouse over whatever surface is under it (an island, another prop) until the button is let go.
/// </summary>
public sealed class PropsPlacer : Tool
{
    /// <summary>Scale of the preview in the tool panel, against the preview spot.</summary>
    public const float PreviewScale = 0.01f;

    public Transform? _propToPlacePosition;
    public Dropdown? _propsDropdown;
    public GameObject? _buildObjectTemplate;
    public GameObject? _newObject;
    public GameObject[] _props = [];
    public GameObject? _currentPropToPlace;
    public int _currentPropToPlaceNumber;

    protected override void Awake()
    {
        if (_props.Length == 0) _props = Resources.LoadAll<GameObject>(LayoutTemplates.PropsFolder);
    }

    public override void SetSelected()
    {
        base.SetSelected();
        _propsDropdown?.gameObject.SetActive(true);
        ChangeProp();
    }

    public override void SetUnselected()
    {
        base.SetUnselected();
        _propsDropdown?.gameObject.SetActive(false);
        if (_currentPropToPlace != null) Destroy(_currentPropToPlace);
        _currentPropToPlace = null;
        PutDown();
    }

    /// <summary>Bound to the drop-down list: the chosen template, shown in the preview.</summary>
    public void ChangeProp()
    {
        if (_currentPropToPlace != null) Destroy(_currentPropToPlace);
        _currentPropToPlace = null;
        int n = EditorPointer.TemplateIndex(_propsDropdown?.value ?? 0, _props.Length);
        if (n < 0) return;
        _currentPropToPlaceNumber = n;
        _buildObjectTemplate = _props[n];
        if (_propToPlacePosition != null)
            _currentPropToPlace = EditorPointer.Preview(_buildObjectTemplate, _propToPlacePosition, PreviewScale, Vector3.Zero);
    }

    protected override void Update()
    {
        if (!isSelected || _mainCamera == null) return;
        if (Input.GetMouseButtonDown(0) && !EditorPointer.OverInterface() && _buildObjectTemplate != null)
        {
            if (_newObject != null) Destroy(_newObject);
            _newObject = Build(_buildObjectTemplate, EditorPointer.GroundPoint(EditorPointer.MouseRay(_mainCamera)) ?? Vector3.Zero, 0f);
            EditorPointer.Highlight(_newObject, true);
        }
        if (_newObject != null) EditorPointer.FollowSurface(_newObject, _mainCamera, withChildren: false);
        if (Input.GetMouseButtonUp(0)) PutDown();
        EditorPointer.TurnByKeys(_newObject);
    }

    private void PutDown()
    {
        if (_newObject == null) return;
        EditorPointer.SetLayer(_newObject, EditorPointer.DefaultLayer, withChildren: false);
        EditorPointer.Highlight(_newObject, false);
        _newObject = null;
    }

    /// <summary>Something is being placed.</summary>
    public bool isDragging => _newObject != null;

    /// <summary>A copy of <paramref name="template"/> with a collider, standing at <paramref name="at"/>.</summary>
    public static GameObject Build(GameObject template, Vector3 at, float turn, Transform? parent = null)
    {
        var go = Instantiate(template);
        go.name = template.name;
        if (parent != null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0, turn, 0);
        if (go.GetComponent<MeshCollider>() == null) go.AddComponent<MeshCollider>();
        return go;
    }
}
