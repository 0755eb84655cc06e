/*
 * Checks what EngineObject.Instantiate copies, shares or leaves at its default. The tests fill a
 * template made by SceneObject.CreateTemplate, clone it and compare the two sides. Holder gathers
 * one field for each kind of treatment, so its initial values matter: a field that is not copied
 * is recognised by the default its constructor gave the clone. The remaining tests cover object
 * state, placement under a parent and cloning by way of a component.
 */
using Quillon.Platform.Objects;

namespace Quillon.Platform.Tests.Core;

public class CloneTests : EngineFixture
{
    /// <summary>
    /// Being serializable, a record is copied in depth when it sits in a saved list, and its
    /// reference into the template is redirected to the clone.
    /// </summary>
    [Serializable]
    public class Record
    {
        public string label = "";
        public int count;
        public SceneObject? target;
    }

    public class Holder : Behaviour
    {
        public Transform? ownChild;
        public SceneObject? outside;
        public List<Record> records = new();
        public int[] numbers = Array.Empty<int>();
        /// <summary>
        /// Private, yet copied because of the attribute. The property lets the test reach it.
        /// </summary>
        [SerializeField] float hidden;
        public float Hidden { get => hidden; set => hidden = value; }
        public int notSaved; // public, so it is saved
        /// <summary>
        /// Neither public nor marked for saving, so a clone starts again at 7 whatever the template
        /// holds.
        /// </summary>
        internal int runtimeOnly = 7;
        [NonSerialized] public int skipped = 3;
        public Plain plain = new() { value = 1 }; // not serializable: the copy gets its own default
        public Action? callback;
        public int awakeCount;
        protected internal override void Awake() => awakeCount++;
    }

    [Fact]
    public void A_clone_points_at_its_own_copies_and_shares_what_lies_outside()
    {
        // Lies outside the template's hierarchy, so the clone has no copy of it to point at and
        // must keep this same reference.
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("house");
        var door = template.CreateChild("door");
        var holder = template.AddComponent<Holder>();
        holder.ownChild = door.transform;
        holder.outside = outside;
        holder.records.Add(new Record { label = "a", count = 2, target = door });
        holder.numbers = new[] { 1, 2, 3 };
        holder.Hidden = 4.5f;
        // These two values differ from the defaults 7 and 3, so a wrongly copied field would show
        // up below.
        holder.runtimeOnly = 99;
        holder.skipped = 42;
        Assert.Equal(0, holder.awakeCount); // templates run no lifecycle

        var copy = EngineObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;

        Assert.Equal("house", copy.name);
        Assert.False(copy.isTemplate);
        // The template itself stayed at 0, so this 1 comes from the clone's own Awake and not from
        // a copied count.
        Assert.Equal(1, h.awakeCount);
        Assert.Same(copy.transform.Find("door"), h.ownChild);
        Assert.NotSame(door.transform, h.ownChild);
        Assert.Same(outside, h.outside);

        Assert.NotSame(holder.records, h.records);
        Assert.NotSame(holder.records[0], h.records[0]);
        Assert.Equal("a", h.records[0].label);
        // The record pointed at the template's door. Redirection must therefore reach references
        // nested in list elements, not just those held directly by the component.
        Assert.Same(h.ownChild!.sceneObject, h.records[0].target);
        // Writing to the clone shows the records are separate: the template's count stays 2.
        h.records[0].count = 5;
        Assert.Equal(2, holder.records[0].count);

        Assert.NotSame(holder.numbers, h.numbers);
        Assert.Equal(new[] { 1, 2, 3 }, h.numbers);
        Assert.Equal(4.5f, h.Hidden);
        Assert.Equal(7, h.runtimeOnly);
        Assert.Equal(3, h.skipped);
    }

    public class Plain { public int value; }

    [Fact]
    public void Fields_outside_the_saved_state_keep_their_constructor_defaults()
    {
        var template = SceneObject.CreateTemplate("t");
        var holder = template.AddComponent<Holder>();
        holder.plain = new Plain { value = 5 };
        holder.callback = () => { };
        var copy = EngineObject.Instantiate(template).GetComponent<Holder>()!;
        Assert.NotNull(copy.plain);
        Assert.NotSame(holder.plain, copy.plain);
        // The clone has 1 from the field initialiser, not the 5 set on the template.
        Assert.Equal(1, copy.plain.value);
        Assert.Null(copy.callback);
    }

    [Fact]
    public void A_clone_copies_transform_tag_layer_and_activity()
    {
        var template = SceneObject.CreateTemplate("t");
        template.tag = "Road";
        template.layer = 8;
        template.transform.localPosition = new Vector3(1, 2, 3);
        template.transform.localRotation = Quaternion.Euler(0, 90, 0);
        var hidden = template.CreateChild("hidden");
        hidden.SetActive(false);

        // The position passed here replaces the template's own (1, 2, 3) instead of being added to
        // it.
        var copy = EngineObject.Instantiate(template, new Vector3(5, 0, 5), Quaternion.identity);
        Assert.Equal("Road", copy.tag);
        Assert.Equal(8, copy.layer);
        Assert.Equal(new Vector3(5, 0, 5), copy.transform.position);
        var hiddenCopy = copy.transform.Find("hidden")!.sceneObject;
        // The child's own switch is copied as off, while the root of the clone is active in the
        // scene.
        Assert.False(hiddenCopy.activeSelf);
        Assert.True(copy.activeInHierarchy);
        Assert.Contains(copy, runner.ActiveScene.GetRootObjects());
    }

    [Fact]
    public void Instantiating_a_component_clones_its_object_and_returns_the_copied_component()
    {
        var template = SceneObject.CreateTemplate("t");
        var child = template.CreateChild("c");
        var holder = child.AddComponent<Holder>();
        // The component sits on a child, and that child is what gets cloned. The root "t" is not
        // what the returned component belongs to.
        var copy = EngineObject.Instantiate(holder);
        Assert.NotSame(holder, copy);
        Assert.Equal("c", copy.sceneObject.name);
    }

    [Fact]
    public void Cloning_under_a_parent_keeps_the_local_placement()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("t");
        template.transform.localPosition = new Vector3(1, 0, 0);
        var copy = EngineObject.Instantiate(template, parent.transform);
        Assert.Same(parent.transform, copy.transform.parent);
        // The local offset of 1 is kept and read against the parent at 10, which gives 11 in world
        // space.
        Assert.Equal(new Vector3(11, 0, 0), copy.transform.position);
    }
}
