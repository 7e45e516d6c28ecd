namespace MonsterIsles.Game;

/// <summary>The editor's tool bar: the cursor, the island placer and the prop placer, one at a time.</summary>
public sealed class ToolsBar : Behaviour
{
    public Tool[] _tools = [];

    protected override void Awake() => _tools = GetComponentsInChildren<Tool>(includeInactive: true);

    /// <summary>Bound to the tool buttons.</summary>
    public void ChangeTool(Tool selectedTool)
    {
        foreach (var tool in _tools)
            if (tool != selectedTool) tool.SetUnselected();
        selectedTool.SetSelected();
    }

    /// <summary>The tool that takes input now, if any.</summary>
    public Tool? Current => _tools.FirstOrDefault(t => t.isSelected);
}
