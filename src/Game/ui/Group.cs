namespace MonsterIsles.Game;

/// <summary>An empty rectangle that holds and moves other elements together.</summary>
public sealed class Group : Element;
