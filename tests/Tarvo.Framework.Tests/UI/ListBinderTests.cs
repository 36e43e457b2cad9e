/*
 * Checks how the list binders turn a list of strings into row views under a container: reusing,
 * copying, hiding, destroying or replacing them. The constructor registers two row templates and
 * creates an empty container, and most tests place a hidden row there first for the binder to find
 * and copy. Tests then call SetList several times on one binder, since what matters is how views
 * left by one call are treated by the next. Where views are destroyed, the scene is stepped before
 * the result is checked.
 */
using Tarvo.Engine;

namespace tarvo.Tests.UI;

public sealed class ListBinderTests : IDisposable
{
    private const string RowTemplate = "Test/Row";
    private const string WideRowTemplate = "Test/WideRow";
    private readonly UIScene scene = new();
    private readonly Node container;

    public ListBinderTests()
    {
        Templates.Register(RowTemplate, () => BuildRow("Row"));
        Templates.Register(WideRowTemplate, () => BuildRow("WideRow"));
        container = new Node("List", scene.Canvas.Node);
        container.AddComponent<UIRect>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Puts an inactive row straight into the container, where a binder with no prefab of its own
    /// finds it and uses it as the source of its copies.
    /// </summary>
    private Row PlaceRow(string template = RowTemplate) => Templates.Instantiate(template, container, active: false).GetComponent<Row>()!;

    /// <summary>
    /// Looks at the direct children's own active flag and is worked out afresh on every read, so it
    /// reflects the latest SetList call.
    /// </summary>
    private List<Node> Active => [.. container.Children.Where(c => c.ActiveSelf)];

    [Fact]
    public void A_placed_hidden_view_is_copied_for_longer_lists_and_surplus_views_are_hidden_and_left_out_of_the_bound_list()
    {
        PlaceRow();
        var binder = new UIListContainer<string, Row>();
        var updated = new List<string?>();
        binder.SetList(container, ["a", "b", "c"], r => updated.Add(r.Data));
        Assert.Equal(["a", "b", "c"], updated);
        Assert.Equal(3, Active.Count);
        Assert.Equal(["a", "b", "c"], Active.Select(n => n.GetComponent<Row>()!.Data));

        // Going from three items to one hides two views but keeps them, so the child count stays 3
        // and the two-item call further down needs no new copy.
        binder.SetList(container, ["z"]);
        Assert.Equal(3, container.ChildCount);
        Assert.Single(Active);
        var bound = Assert.Single(binder.UIList);
        Assert.Equal("z", bound.Data);

        binder.SetList(container, ["x", "y"]);
        Assert.Equal(3, container.ChildCount);
        Assert.Equal(["x", "y"], binder.UIList.Select(r => r.Data));
    }

    [Fact]
    public void In_destroy_mode_the_screen_binder_keeps_its_first_view_as_template_and_the_component_binder_keeps_none()
    {
        PlaceRow();
        var binder = new UIListContainer<string, Row> { destroyRedundant = true };
        binder.SetList(container, ["a", "b", "c"]);
        binder.SetList(container, []);
        scene.Step();
        // The empty list leaves one inactive view behind. It has to survive, because the next call
        // copies it to show two items again.
        var kept = Assert.Single(container.Children);
        Assert.False(kept.ActiveSelf);
        binder.SetList(container, ["d", "e"]);
        Assert.Equal(2, Active.Count);

        var owner = new Node("Owner", scene.Canvas.Node).AddComponent<RowList>();
        var list = new Node("Rows", owner.Node);
        owner.container = list;
        // The component binder's prefab lives outside its container, so emptying the container
        // loses nothing it needs and the later call can still build a row.
        owner.prefab = Templates.Instantiate(RowTemplate, scene.Canvas.Node, active: false).GetComponent<Row>();
        owner.destroyRedundant = true;
        owner.SetList(["a", "b"]);
        owner.SetList([]);
        scene.Step();
        Assert.Empty(list.Children);
        owner.SetList(["c"]);
        Assert.Equal("c", Assert.Single(owner.uiList).Data);
    }

    [Fact]
    public void Replace_mode_makes_each_element_a_fresh_view_of_its_own_template_and_destroys_the_old_views()
    {
        var first = PlaceRow();
        var binder = new ByLength { replacePrefab = true };
        binder.SetList(container, ["a", "bbbb", "c"]);
        scene.Step();
        // In replace mode even the placed row is given up: three items lead to three new views,
        // and the child count of 3 shows that the old one is gone.
        Assert.False(first.IsAlive());
        Assert.Equal(["Row", "WideRow", "Row"], binder.UIList.Select(r => r.Kind));
        Assert.Equal(3, container.ChildCount);

        var before = binder.UIList.ToList();
        binder.SetList(container, ["dddd"]);
        scene.Step();
        // The shorter list has one item, so the view in the first position is destroyed and
        // replaced, while the two surplus views are merely hidden.
        Assert.False(before[0].IsAlive());
        Assert.All(before.Skip(1), r => Assert.False(r.Node.ActiveSelf));
        Assert.Equal("WideRow", Assert.Single(binder.UIList).Kind);
    }

    [Fact]
    public void A_missing_container_changes_nothing_and_the_bound_list_is_a_view_of_the_callers_list()
    {
        PlaceRow();
        var binder = new UIListContainer<string, Row>();
        var data = new List<string> { "a" };
        binder.SetList(container, data);
        // A null container makes the call do nothing at all: the earlier container, row data and
        // bound list stay as they were.
        binder.SetList(null, ["x", "y"]);
        Assert.Same(container, binder.listContainer);
        Assert.Equal("a", container.Children[0].GetComponent<Row>()!.Data);
        Assert.Equal(["a"], binder.List!);
        // The item is added to the caller's own list with no further SetList call, and the binder
        // shows it because it holds a view of that list and not a copy.
        data.Add("b");
        Assert.Equal(["a", "b"], binder.List!);
    }

    [Fact]
    public void The_per_item_form_leaves_binding_to_the_caller_and_reuses_the_views_it_found_first()
    {
        // Here the placed row is made active, to show that a visible view is picked up for reuse
        // just as a hidden one is.
        PlaceRow().Node.SetActive(true);
        var binder = new UIListContainer<string, Row>();
        var calls = new List<string>();
        // The dash stands for a row whose Data is still null, which proves that the binder did not
        // bind the item before calling back.
        binder.SetList(container, ["a", "b"], (text, row, index) => calls.Add($"{index}:{text}:{row.Data ?? "-"}"));
        Assert.Equal(["0:a:-", "1:b:-"], calls);
        binder.SetList(container, ["c"], (text, row, index) => row.SetData(text));
        Assert.Single(Active);
        Assert.Null(binder.List);
    }

    /// <summary>
    /// The node is built inactive and Kind records which template it came from, so tests can tell
    /// normal and wide rows apart.
    /// </summary>
    private static Node BuildRow(string kind)
    {
        var node = new Node(kind, active: false);
        node.AddComponent<UIRect>();
        node.AddComponent<Row>().Kind = kind;
        return node;
    }

    private sealed class Row : BaseUIData<string>
    {
        public string? Data { get; private set; }

        public string Kind { get; set; } = "";

        public override void SetData(string data) => Data = data;
    }

    private sealed class RowList : UIBaseListContainer<string, Row>;

    /// <summary>Long texts get the wide row.</summary>
    private sealed class ByLength : UIListContainer<string, Row>
    {
        /// <summary>
        /// Static, so the wide row is shared by all instances of this class and outlives a single
        /// test; GetPrefab therefore checks that it is alive before using it.
        /// </summary>
        private static Row? wide;

        /// <summary>
        /// Texts of up to one character fall back to the base template, so "a" gives Row and "bbbb"
        /// gives WideRow. The wide template is made on first need, outside any container, and made
        /// again if it has been destroyed.
        /// </summary>
        public override Row GetPrefab(string data, int index)
        {
            if (data.Length <= 1)
            {
                return base.GetPrefab(data, index);
            }

            if (!wide.IsAlive())
            {
                wide = Templates.Instantiate(WideRowTemplate, null, active: false).GetComponent<Row>();
            }

            return wide!;
        }
    }
}
