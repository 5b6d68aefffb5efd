/*
 * Checks how Runtime.Instantiate copies a tree of objects and the fields of its components.
 * BuildTemplate makes a "chord" object with two children and two NoteView components that refer to
 * each other, to objects inside the tree and to one outside it. The tests then compare a copy with
 * that template: references into the tree must lead to the copy's own parts, other references stay
 * as they are, and Awake must see the copied values.
 */
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Cloning;

public class CloneTests
{
    public sealed class Picture; // a shared asset: copies point at the same one

    public interface INoteView;

    /// <summary>
    /// Each field stands for one kind of value the copier has to handle. When you add a field, give
    /// it a value in BuildTemplate and check it in the copy test, or it covers nothing.
    /// </summary>
    public sealed class NoteView : Component, INoteView
    {
        public GameObject? Root;              // the template itself
        public INoteView? Partner;            // interface-typed: remapped by its value
        public List<GameObject[]> Nested = new();
        public string Text = "";
        public int Step;
        public Picture? Picture;
        public GameObject? Head;              // inside the template
        public NoteView? Sibling;             // inside the template
        public GameObject? Outside;           // outside: kept
        public RectTransform? HeadRect;
        public object? Anything;              // decided by the value at run time
        public List<GameObject> Parts = new();
        public int[] Numbers = [];
        public Dictionary<string, Component> ByName = new();
        /// <summary>
        /// Private and readonly, yet its contents must still arrive in the copy, in a list separate
        /// from the template's.
        /// </summary>
        private readonly List<string> _history = new();
        public Action? Changed;               // delegates are not copied
        [NotCloned] public int Counter;
        /// <summary>
        /// Records the Step that Awake found, which shows whether the fields were filled in before
        /// or after waking. The field is itself copied, so a copy starts with the template's value
        /// until its own Awake runs.
        /// </summary>
        public int AwakeSawStep = -1;

        public List<string> History => _history;

        protected internal override void Awake() => AwakeSawStep = Step;
    }

    private static (HeadlessHost Host, GameObject Template, GameObject Outside, Picture Picture) BuildTemplate()
    {
        var host = new HeadlessHost();
        var outside = host.CreateObject("outside");
        var template = host.CreateObject("chord");
        var head = template.CreateChild("head");
        var stem = template.CreateChild("stem");
        // An inactive child and, below, a disabled component show that both flags are carried
        // over.
        stem.SetActive(false);
        head.Transform.AnchoredPosition = new(3, 4);
        head.Transform.SizeDelta = new(20, 10);
        var picture = new Picture();

        var a = template.AddComponent<NoteView>();
        var b = head.AddComponent<NoteView>();
        b.Enabled = false;
        a.Text = "C4";
        a.Step = 7;
        a.Picture = picture;
        a.Head = head;
        a.Sibling = b;
        a.Outside = outside;
        a.HeadRect = head.Transform;
        a.Anything = b;
        // Mixes objects inside and outside the tree in one list, so remapping has to be decided
        // for each element.
        a.Parts.AddRange([head, stem, outside]);
        a.Numbers = [1, 2, 3];
        a.ByName["b"] = b;
        a.History.Add("made");
        a.Changed = () => { };
        a.Counter = 5;
        // Closes a cycle between the two components; the copier has to link the two copies to each
        // other without following the references forever.
        b.Sibling = a;
        a.Root = template;
        a.Partner = b;
        a.Nested.Add([head, outside]);
        return (host, template, outside, picture);
    }

    [Fact]
    public void Copies_the_tree_and_remaps_references_inside_it()
    {
        var (host, template, outside, picture) = BuildTemplate();
        var parent = host.CreateObject("staff");

        var copy = host.Runtime.Instantiate(template, parent);

        Assert.Same(parent, copy.Parent);
        Assert.Equal(["head", "stem"], copy.Children.Select(c => c.Name));
        Assert.False(copy.FindChild("stem")!.ActiveSelf);
        var head = copy.FindChild("head")!;
        Assert.Equal(new System.Numerics.Vector2(3, 4), head.Transform.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(20, 10), head.Transform.Size);

        var a = copy.GetComponent<NoteView>()!;
        var b = head.GetComponent<NoteView>()!;
        Assert.False(b.Enabled);
        Assert.Equal(("C4", 7), (a.Text, a.Step));
        Assert.Same(picture, a.Picture);
        Assert.Same(head, a.Head);
        Assert.Same(b, a.Sibling);
        Assert.Same(a, b.Sibling);
        Assert.Same(outside, a.Outside);
        Assert.Same(head.Transform, a.HeadRect);
        Assert.Same(b, a.Anything);
        Assert.Equal([head, copy.FindChild("stem")!, outside], a.Parts);
        Assert.Same(b, a.ByName["b"]);
        Assert.Same(copy, a.Root);
        Assert.Same(b, a.Partner);
        // The array sits inside a list, so remapping has to reach through both levels of
        // collection.
        Assert.Equal([head, outside], a.Nested[0]);
        Assert.Null(a.Changed);
        // The template holds 5, but the copy keeps the default of a new component because the
        // field is marked NotCloned.
        Assert.Equal(0, a.Counter);
        Assert.Equal(7, a.AwakeSawStep); // woke after its fields were copied
    }

    [Fact]
    public void Copied_collections_are_the_copys_own()
    {
        var (host, template, _, _) = BuildTemplate();
        var original = template.GetComponent<NoteView>()!;
        var a = host.Runtime.Instantiate(template, null).GetComponent<NoteView>()!;

        // Changes the copy in three ways: an element overwritten, a list cleared, an item added.
        // If any collection were shared, the template would show the change.
        a.Numbers[0] = 99;
        a.Parts.Clear();
        a.History.Add("copied");
        Assert.Equal([1, 2, 3], original.Numbers);
        Assert.Equal(3, original.Parts.Count);
        Assert.Equal(["made"], original.History);
        Assert.Equal(["made", "copied"], a.History);
    }

    [Fact]
    public void Copies_of_an_inactive_template_sleep_until_shown_and_injection_sees_them_first()
    {
        var (host, template, _, _) = BuildTemplate();
        template.SetActive(false);
        // The copy inherits this value, so finding -1 in it later proves that its Awake has not
        // run.
        template.GetComponent<NoteView>()!.AwakeSawStep = -1;
        var batches = new List<AwakeBatch>();
        // Subscribed after the template is built, so the list holds just the batches raised by
        // Instantiate.
        host.Runtime.BeforeAwake += batch => batches.Add(batch);

        var copy = host.Runtime.Instantiate(template, null);
        var a = copy.GetComponent<NoteView>()!;
        Assert.Equal(-1, a.AwakeSawStep);
        Assert.Single(batches);
        Assert.Equal(AwakeReason.Clone, batches[0].Reason);
        // The two components are the NoteViews on the root and on "head"; "stem" was given none.
        // The batch is raised although the copy is still asleep, so injection can fill it before
        // SetActive wakes it.
        Assert.Equal(2, batches[0].Components.Count);

        copy.SetActive(true);
        Assert.Equal(7, a.AwakeSawStep);
    }
}
