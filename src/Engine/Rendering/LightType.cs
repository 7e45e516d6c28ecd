/*
 * Names the kinds of Light; a new one starts as Directional.
 */
namespace MonsterIsles.Engine;

public enum LightType { Directional, Point }
