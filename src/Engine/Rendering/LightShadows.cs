/*
 * Names the shadow choices for a Light, which starts as Soft.
 */
namespace MonsterIsles.Engine;

public enum LightShadows { None, Hard, Soft }
