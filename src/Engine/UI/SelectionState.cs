/*
 * Names the states that pick a Selectable's tint and scale; Disabled outranks the rest.
 */
namespace MonsterIsles.Engine;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }
