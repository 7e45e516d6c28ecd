/*
 * Line handling for long text; Dropdown gives its row labels Overflow.
 */
namespace MonsterIsles.Engine;

public enum HorizontalWrapMode { Wrap, Overflow }
