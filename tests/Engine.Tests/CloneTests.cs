/*
 * Checks how Object.Instantiate copies a template tree: references to parts inside the tree must
 * lead to the copy's own parts, references to things outside must stay as they were, and plain
 * data must be duplicated. Each test loads scene 0 of a small world and enters it, builds
 * templates with GameObject.CreateTemplate, wires them through the fields of Part, then compares
 * copy and template by identity. Hatcher and Awakened show when Awake runs on a copy, and that a
 * copy may be started in the middle of another one.
 */
namespace MonsterIsles.Engine.Tests;

public class CloneTests
{
    [Serializable]
    public sealed class Stats { public int hp; public List<int> history = new(); }

    public sealed class Part : Behaviour
    {
        public Part? sibling;          // inside the tree: remapped
        public GameObject? outside;    // outside the tree: kept
        public Transform? childRef;
        public Part[] group = Array.Empty<Part>();
        public List<Transform> points = new();
        public int[] numbers = Array.Empty<int>();
        public Stats stats = new();
        /// <summary>
        /// The delegate's target is a component. Copied as it stands, it would go on calling the
        /// template's Hit.
        /// </summary>
        public Action? onHit;
        public int hits;
        public void Hit() => hits++;
    }

    [Fact]
    public void Instantiate_CopiesTheTree_AndRemapsReferencesInsideIt()
    {
        using var world = TestWorlds.WithScenes(b => b.Create("outside"));
        world.LoadScene(0);
        using var _ = world.Enter();
        var outside = GameObject.Find("outside")!;

        var template = GameObject.CreateTemplate("Monster");
        template.tag = "Enemy";
        var root = template.AddComponent<Part>();
        var child = new GameObject("Head", typeof(Part));
        Object.Destroy(child); // made in the world; a template child is made from the template instead
        var head = GameObject.CreateTemplate("Head");
        head.transform.SetParent(template.transform, false);
        // Two above the root, so a copy placed at (10, 0, 0) must have its head at (10, 2, 0).
        head.transform.localPosition = new Vector3(0, 2, 0);
        var headPart = head.AddComponent<Part>();
        root.sibling = headPart;
        root.outside = outside;
        root.childRef = head.transform;
        root.group = new[] { root, headPart };
        // One list mixes a transform of the tree with one from outside, so the choice to remap has
        // to be made entry by entry.
        root.points = new List<Transform> { head.transform, outside.transform };
        root.numbers = new[] { 1, 2, 3 };
        root.stats.hp = 40; root.stats.history.Add(7);
        root.onHit = root.Hit;
        // Closes a cycle, root to head and back, so following the references must not run on
        // forever.
        headPart.sibling = root;

        var copy = Object.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);

        var c = copy.GetComponent<Part>()!;
        var cHead = copy.transform.GetChild(0).GetComponent<Part>()!;
        Assert.Equal("Monster(Clone)", copy.name);
        Assert.Equal("Enemy", copy.tag);
        Assert.NotSame(root, c);
        Assert.Same(cHead, c.sibling);
        Assert.Same(c, cHead.sibling);
        Assert.Same(outside, c.outside);
        Assert.Same(cHead.transform, c.childRef);
        Assert.Equal(new[] { c, cHead }, c.group);
        Assert.Equal(new[] { cHead.transform, outside.transform }, c.points);
        Assert.Equal(new Vector3(10, 2, 0), cHead.transform.position);

        // Copies are independent of the template.
        c.numbers[0] = 99; c.stats.hp = 1; c.stats.history.Add(8);
        // The copy's array, nested object and nested list have just been changed. Had one been
        // shared, the template would read 99, 1 or two history entries.
        Assert.Equal(1, root.numbers[0]);
        Assert.Equal(40, root.stats.hp);
        Assert.Single(root.stats.history);

        // A handler bound to a component of the tree now calls the copy.
        c.onHit!();
        Assert.Equal(1, c.hits);
        Assert.Equal(0, root.hits);

        Assert.True(copy.InstanceId > 0);
        Assert.True(template.isTemplate);
        Assert.False(copy.isTemplate);
    }

    [Fact]
    public void Instantiate_UnderAParent_KeepsLocalPlacement_AndWakesTheCopy()
    {
        using var world = TestWorlds.WithScenes(b => b.Create("holder").transform.position = new Vector3(5, 0, 0));
        world.LoadScene(0);
        using var _ = world.Enter();
        var template = GameObject.CreateTemplate("Badge");
        template.transform.localPosition = new Vector3(0, 1, 0);
        var counter = template.AddComponent<Awakened>();
        var copy = Object.Instantiate(template, GameObject.Find("holder")!.transform);
        // The holder's 5 along X plus the badge's own 1 along Y. Had the world position been kept
        // instead, this would be (0, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.transform.position);
        // No frame is stepped in this test, so Awake has to run before Instantiate returns.
        Assert.True(copy.GetComponent<Awakened>()!.awake);
        Assert.False(counter.awake); // templates never run steps
    }

    [Fact]
    public void Copies_OneAfterAnother_AndOneMadeWhileAnotherWakes_EachReferToTheirOwnParts()
    {
        using var world = TestWorlds.WithScenes(b => b.Create("outside"));
        world.LoadScene(0);
        using var _ = world.Enter();
        var monster = GameObject.CreateTemplate("Monster");
        var body = monster.AddComponent<Part>();
        var head = GameObject.CreateTemplate("Head");
        head.transform.SetParent(monster.transform, false);
        var headPart = head.AddComponent<Part>();
        body.sibling = headPart;
        headPart.sibling = body;
        var nest = GameObject.CreateTemplate("Nest");
        // The monster is outside the nest's tree, so the nest's copy still refers to the monster
        // template and hatches from that.
        nest.AddComponent<Hatcher>().egg = monster;

        var first = Object.Instantiate(monster);
        var hatched = Object.Instantiate(nest).GetComponent<Hatcher>()!.hatched!; // copied while the nest wakes
        var second = Object.Instantiate(monster);
        var headCopy = Object.Instantiate(headPart); // a component asked for: the copy's own comes back

        foreach (var copy in new[] { first, hatched, second })
        {
            var copyBody = copy.GetComponent<Part>()!;
            var copyHead = copy.transform.GetChild(0).GetComponent<Part>()!;
            Assert.Same(copyHead, copyBody.sibling);
            Assert.Same(copyBody, copyHead.sibling);
        }
        // Three different heads: no copy was wired to the parts of an earlier one.
        Assert.Equal(3, new[] { first, hatched, second }.Select(c => c.GetComponent<Part>()!.sibling).Distinct().Count());
        Assert.NotSame(headPart, headCopy);
        Assert.Equal("Head(Clone)", headCopy.gameObject.name);
        Assert.Same(body, headCopy.sibling); // the body is outside the copied tree: kept
        Assert.Same(headPart, body.sibling); // and the template is left as it was
    }

    private sealed class Hatcher : Behaviour
    {
        public GameObject? egg;
        [NonSerialized] public GameObject? hatched;
        /// <summary>
        /// Runs inside the Instantiate call for the nest, so egg must already be filled in on the
        /// copy, and the inner copy must not disturb the references of the outer.
        /// </summary>
        protected override void Awake() => hatched = Object.Instantiate(egg!);
    }

    private sealed class Awakened : Behaviour
    {
        /// <summary>
        /// The template's value stays false, so true on a copy can only come from its Awake, not
        /// from copying the field.
        /// </summary>
        public bool awake;
        protected override void Awake() => awake = true;
    }
}
