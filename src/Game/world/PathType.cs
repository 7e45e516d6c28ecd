/*
 * Tells three kinds of path apart, Island being the default value.
 */
namespace MonsterIsles.Game;

public enum PathType { Island = 0, Pokemon = 1, Boss = 2 }
