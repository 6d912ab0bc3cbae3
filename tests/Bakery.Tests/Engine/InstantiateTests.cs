/*
 * Checks what Objects.Instantiate does with each kind of field when it copies a template.
 * CopyAndCheck builds a template with two children, fills a PriceBase component with references
 * into and out of that tree, copies it, and compares the last copy with the template. References
 * to objects inside the tree must lead to the copy's own objects, and those leading outside must
 * stay as they were. The same checks run for an early copy and for a late one.
 */
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class InstantiateTests
{
    /// <summary>
    /// A plain class, neither component nor collection: the copy shares the template's instance.
    /// </summary>
    private sealed class Catalogue
    {
        public string Name = "shared";
    }

    private struct Size
    {
        public float W;
        public GameObject? Owner;
    }

    private abstract class PriceBase : Component
    {
        public float SellingPrice;
        public GameObject? Lid;
        public GameObject? OtherTemplate;
        public List<Transform> Slots = [];
        /// <summary>
        /// -1 means Awake has not run; otherwise it holds the number of slots Awake found.
        /// </summary>
        public int AwakeSawSlots = -1;
        public List<int> Counts = [];
        public GameObject[] Parts = [];
        public Dictionary<string, GameObject> ByName = [];
        public object? Loose;
        public PriceBase? Twin;
        public Transform? Outside;
        public Catalogue? Data;
        public Size Box;
        public readonly List<string> Labels = [];
        [Transient] public int Scratch = 7;
        /// <summary>
        /// Private and declared in the base class, so the copier must look beyond the concrete
        /// type's own fields to carry it over.
        /// </summary>
        private int hidden;
        public int Hidden { get => hidden; set => hidden = value; }
        protected override void Awake() => AwakeSawSlots = Slots.Count;
    }

    // Two types, so one is copied on its first (reflection) copies and the other once compiled.
    private sealed class Early : PriceBase;

    private sealed class Late : PriceBase;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Copies_fields_and_redirects_inner_references_to_the_copy(bool compiled)
    {
        // Only the last of the 40 copies is checked, when the type has already been copied many
        // times.
        if (compiled) CopyAndCheck<Late>(40);
        else CopyAndCheck<Early>(1);
    }

    private static void CopyAndCheck<T>(int copies) where T : PriceBase, new()
    {
        using var rt = new Runtime();
        var other = GameObject.CreateTemplate("Other");
        var tpl = GameObject.CreateTemplate("Box");
        var lid = new GameObject("Lid", tpl.Transform);
        var slot = new GameObject("Slot", tpl.Transform);
        var p = tpl.AddComponent<T>();
        var twin = lid.AddComponent<T>();
        p.Lid = lid;
        p.OtherTemplate = other;
        p.Slots.Add(slot.Transform);
        p.Counts.AddRange([1, 2]);
        p.Parts = [lid, other];
        p.ByName["lid"] = lid;
        // Declared as object, so the list must be recognised by its runtime type to be copied and
        // have its slot redirected.
        p.Loose = new List<GameObject> { slot };
        p.Twin = twin;
        p.Outside = other.Transform;
        p.Data = new Catalogue();
        p.Box = new Size { W = 3f, Owner = other };
        p.Labels.Add("fresh");
        p.Scratch = 99;
        p.Hidden = 5;

        // A template is inactive, so adding the component did not run its Awake.
        Assert.False(tpl.ActiveInHierarchy);
        Assert.Equal(-1, p.AwakeSawSlots);

        p.SellingPrice = 2.5f;
        GameObject copy = null!;
        for (var i = 0; i < copies; i++) copy = Objects.Instantiate(tpl);
        var cp = copy.GetComponent<T>()!;
        var copyLid = copy.Transform.Find("Lid")!.GameObject;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(2.5f, cp.SellingPrice);
        Assert.Same(copyLid, cp.Lid);
        Assert.Same(other, cp.OtherTemplate);
        Assert.Same(copy.Transform.Find("Slot"), cp.Slots[0]);
        Assert.NotSame(p.Slots, cp.Slots);
        // Awake saw the one slot, so fields are filled in before Awake runs on the copy.
        Assert.Equal(1, cp.AwakeSawSlots);
        Assert.Equal(-1, p.AwakeSawSlots);
        Assert.Equal([1, 2], cp.Counts);
        Assert.NotSame(p.Counts, cp.Counts);
        Assert.Equal([copyLid, other], cp.Parts);
        Assert.Same(copyLid, cp.ByName["lid"]);
        Assert.Same(copy.Transform.Find("Slot")!.GameObject, Assert.IsType<List<GameObject>>(cp.Loose)[0]);
        Assert.Same(copyLid.GetComponent<T>(), cp.Twin);
        Assert.Same(other.Transform, cp.Outside);
        Assert.Same(p.Data, cp.Data);
        Assert.Equal(3f, cp.Box.W);
        Assert.Same(other, cp.Box.Owner);
        Assert.Equal(["fresh"], cp.Labels);
        Assert.NotSame(p.Labels, cp.Labels);
        // A transient field is skipped: the copy has the initialiser's 7, not the template's 99.
        Assert.Equal(7, cp.Scratch);
        Assert.Equal(5, cp.Hidden);
    }
}
