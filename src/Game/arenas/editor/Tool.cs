namespace MonsterIsles.Game;

/// <summary>One tool of the layout editor's tool bar; only the selected tool takes input.</summary>
public class Tool : Behaviour
{
    public static readonly Color SelectedColor = Color.White;
    public static readonly Color UnselectedColor = Color.Hex("#8A8F99");

    public Image? _image;
    public Camera? _mainCamera;

    [NonSerialized] private bool _selected;

    /// <summary>The tool takes input.</summary>
    public bool isSelected => _selected;

    public virtual void SetSelected()
    {
        if (_image != null) _image.color = SelectedColor;
        _selected = true;
    }

    public virtual void SetUnselected()
    {
        if (_image != null) _image.color = UnselectedColor;
        _selected = false;
    }
}
