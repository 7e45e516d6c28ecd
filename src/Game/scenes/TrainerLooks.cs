namespace MonsterIsles.Game;

/// <summary>
/// Dresses the level's trainer for the wardrobe: one body per outfit (the first, its everyday
/// one, already built), all but the first hidden, and a hat rig on its head with one hat per hat
/// of the wardrobe, all but the cap hidden. The trainer shows the stored choice when it starts.
/// </summary>
public static class TrainerLooks
{
    public static void Dress(SceneBuilder b, Character character)
    {
        var trainer = character.transform;
        var first = character.skins.Length > 0 ? character.skins[0] : null;
        var controller = first?.runtimeAnimatorController ?? AnimatorControllers.Trainer();
        var skins = new List<Animator>();
        if (first != null) skins.Add(first);
        for (int i = skins.Count; i < WardrobeModels.SkinCount; i++)
        {
            var body = b.Create("Body " + i, trainer);
            body.AddComponent<ModelRenderer>().model = WardrobeModels.Skin(i);
            var animator = body.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            body.SetActive(false);
            skins.Add(animator);
        }
        character.skins = skins.ToArray();

        var rig = b.Create("Hats", trainer);
        var rigAnimator = rig.AddComponent<Animator>();
        rigAnimator.runtimeAnimatorController = controller;
        character.hatsRig = rigAnimator;
        var hats = new GameObject[WardrobeModels.HatCount];
        for (int i = 0; i < hats.Length; i++)
        {
            var hat = b.Create("Hat " + i, rig.transform);
            hat.AddComponent<ModelRenderer>().model = WardrobeModels.HatModel(i);
            hat.SetActive(i == 0);
            hats[i] = hat;
        }
        character.hats = hats;
    }
}
