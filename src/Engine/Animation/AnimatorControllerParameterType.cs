/*
 * Names the kinds of value a controller parameter can hold.
 */
namespace MonsterIsles.Engine;

public enum AnimatorControllerParameterType { Float, Int, Bool, Trigger }
