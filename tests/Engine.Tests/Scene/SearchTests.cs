/*
 * Checks component searches down and up the tree, lookup by name and path, and the order of
 * siblings. The search tests share one fixed tree from BuildTree, where each Tagged component
 * reports its object's name, so a joined string shows both what was found and in which order. The
 * sibling test builds its own row of children and shuffles it.
 */
using Tavro.Engine;
using Tavro.Engine.Testing;

namespace Engine.Tests.Scene;

public class SearchTests
{
    /// <summary>
    /// Lets the tests search by an interface as well as by a component class.
    /// </summary>
    private interface ITagged
    {
        string Tag { get; }
    }

    private sealed class Tagged : Component, ITagged
    {
        public string Tag => Name;
    }

    private sealed class Other : Component;

    /// <summary>
    /// a ─┬─ b ─── c
    ///    ├─ d (inactive) ─── e
    ///    └─ f
    /// g
    /// </summary>
    private static HeadlessHost BuildTree()
    {
        var host = new HeadlessHost();
        host.LoadScene("S", s =>
        {
            var a = s.CreateObject("a");
            var b = a.CreateChild("b");
            b.CreateChild("c").AddComponent<Tagged>();
            var d = a.CreateChild("d");
            d.CreateChild("e").AddComponent<Tagged>();
            d.AddComponent<Tagged>();
            // e is not switched off itself; it is inactive only through d.
            d.SetActive(false);
            var f = a.CreateChild("f");
            f.AddComponent<Other>();
            // Disabled but still expected in the results: the searches leave out inactive objects,
            // not disabled components.
            f.AddComponent<Tagged>().Enabled = false;
            // Added after the one on c, so a search that followed the order of adding would return
            // c before b and fail.
            b.AddComponent<Tagged>();
            s.CreateObject("g").AddComponent<Tagged>();
        });
        return host;
    }

    private static string Tags(IEnumerable<ITagged> found) => string.Join(",", found.Select(t => t.Tag));

    [Theory]
    [InlineData(false, "b,c,f,g")]
    [InlineData(true, "b,c,d,e,f,g")]
    public void Scene_search_is_depth_first_parent_before_children(bool includeInactive, string expected)
    {
        var host = BuildTree();
        Assert.Equal(expected, Tags(host.Scene.FindAll<ITagged>(includeInactive)));
        // a carries no Tagged component, so b comes first with either setting.
        Assert.Equal("b", host.Scene.FindFirst<ITagged>(includeInactive)!.Tag);
    }

    [Theory]
    [InlineData("a", false, "b,c,f")]
    [InlineData("a", true, "b,c,d,e,f")]
    [InlineData("a/d", false, "")]
    [InlineData("a/d", true, "d,e")]
    public void Children_search_includes_the_object_itself(string path, bool includeInactive, string expected)
    {
        var host = BuildTree();
        var start = host.Scene.FindObject(path)!;
        Assert.Equal(expected, Tags(start.GetComponentsInChildren<ITagged>(includeInactive)));
        // The single search must agree with the head of the full list. A null result is turned
        // into text so that the row without matches goes through the same comparison.
        Assert.Equal(expected.Split(',')[0], start.GetComponentInChildren<ITagged>(includeInactive)?.Tag ?? "");
    }

    [Fact]
    public void Parent_search_walks_up_and_skips_inactive_unless_asked()
    {
        var host = BuildTree();
        var e = host.Scene.FindObject("a/d/e")!;
        // The walk begins at the object itself, so e finds its own component and not the one on d.
        Assert.Equal("e", e.GetComponentInParent<ITagged>(includeInactive: true)!.Tag);
        // Other sits on f, in a sibling branch, so walking up from e or from c never meets it.
        Assert.Null(e.GetComponentInParent<Other>());
        var c = host.Scene.FindObject("a/b/c")!;
        Assert.Equal("c", c.GetComponentInParent<Tagged>()!.Tag);
        Assert.Null(c.GetComponentInParent<Other>());
    }

    [Fact]
    public void Components_on_one_object_and_children_are_in_order()
    {
        var host = BuildTree();
        var a = host.Scene.FindObject("a")!;
        Assert.Equal(["b", "d", "f"], a.Children.Select(c => c.Name));
        var f = a.FindChild("f")!;
        // Both components on f match the base type; the one added first is returned.
        Assert.IsType<Other>(f.GetComponent<Component>());
        Assert.Equal(2, f.GetComponents<Component>().Count);
        Assert.NotNull(f.GetComponent<ITagged>());

        f.SiblingIndex = 0;
        Assert.Equal(["f", "b", "d"], a.Children.Select(c => c.Name));
        Assert.Null(host.Scene.FindObject("e")); // inactive objects are not found by name
        // A path reaches inactive objects, unlike the bare name above.
        Assert.NotNull(host.Scene.FindObject("a/d/e"));
        Assert.Null(a.FindChild("b/missing"));
    }

    [Fact]
    public void Sibling_places_stay_right_through_destroys_moves_and_reparenting()
    {
        var host = new HeadlessHost();
        var parent = host.CreateObject("parent");
        var other = host.CreateObject("other");
        var kids = Enumerable.Range(0, 8).Select(i => parent.CreateChild(i.ToString())).ToArray();

        // After the step 0,2,4,5,7 are left. Moving 7 to the front gives 7,0,2,4,5 and moving 0 to
        // the end gives 7,2,4,5,0. Leaving and coming back puts 4 last, 7,2,5,0,4, and destroying
        // 2 leaves 7,5,0,4.
        kids[6].Destroy();
        kids[1].Destroy();
        kids[3].Destroy();
        host.Step();
        kids[7].SiblingIndex = 0;
        kids[0].SetAsLastSibling();
        kids[4].SetParent(other);
        kids[4].SetParent(parent);
        kids[2].DestroyImmediate();

        Assert.Equal(["7", "5", "0", "4"], parent.Children.Select(c => c.Name));
        // Each child's own index must match its place in the list after all the moves.
        for (int i = 0; i < parent.ChildCount; i++) Assert.Equal(i, parent.GetChild(i).SiblingIndex);
        Assert.Empty(other.Children);
    }
}
