namespace MonsterIsles.Game;

/// <summary>
/// A tree, rock or hut on an island. It knows how far it reaches on the ground and how tall it
/// stands (at scale 1), so a chest keeps off it and the camera's <see cref="PropFade"/> can tell
/// when it stands between the eye and the trainer or the team.
/// </summary>
public sealed class Prop : Behaviour
{
    /// <summary>How far the prop reaches from its middle on the ground, at scale 1.</summary>
    public float reach;

    /// <summary>How tall it stands over its foot, at scale 1.</summary>
    public float height;

    public ModelRenderer? look;

    /// <summary>Reach and height as the world sees them now: islands grow from nothing when they open.</summary>
    public float Reach => reach * MathF.Abs(transform.lossyScale.X);

    public float Height => height * MathF.Abs(transform.lossyScale.Y);

    /// <summary>Puts a prop of <paramref name="model"/> on <paramref name="go"/>, measured from the model.</summary>
    public static Prop Add(GameObject go, Model model)
    {
        var look = go.AddComponent<ModelRenderer>();
        look.model = model;
        var prop = go.AddComponent<Prop>();
        prop.look = look;
        prop.reach = ReachOf(model);
        prop.height = model.Bounds.Max.Y;
        return prop;
    }

    /// <summary>
    /// How far a model reaches from its upright axis, however it is turned about it: round parts
    /// by their rims, boxes by their corners.
    /// </summary>
    public static float ReachOf(Model model)
    {
        float reach = 0f;
        foreach (var part in model.Parts)
        {
            bool box = part.Shape is ShapeKind.Cube or ShapeKind.Plane;
            int points = box ? 4 : 16;
            float h = part.Shape == ShapeKind.Capsule ? 1f : 0.5f;
            for (int i = 0; i < points; i++)
            {
                float a = MathF.Tau * i / points + (box ? MathF.PI / 4f : 0f);
                // A box's corners lie at the unit square's corners, a round part's rim on its circle.
                float r = box ? MathF.Sqrt(0.5f) : 0.5f;
                for (int k = -1; k <= 1; k++)
                {
                    var p = Vector3.Transform(new Vector3(MathF.Cos(a) * r, k * h, MathF.Sin(a) * r), part.Local);
                    reach = MathF.Max(reach, MathF.Sqrt(p.X * p.X + p.Z * p.Z));
                }
            }
        }
        return reach;
    }
}
