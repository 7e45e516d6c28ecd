namespace MonsterIsles.Game;

/// <summary>Cells of the editor's grid across (<see cref="x"/>) and deep (<see cref="y"/>).</summary>
public readonly record struct GridSize(int x, int y);
