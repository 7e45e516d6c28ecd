/*
 * Lists the seven basic shapes that code can choose between.
 */
namespace MonsterIsles.Engine;

public enum ShapeKind { Cube, Sphere, Cylinder, Cone, Capsule, Plane, Torus }
