using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class InstantiateTests
{
    private sealed class Price : Component
    {
        public float SellingPrice;
        public GameObject? Lid;
        public GameObject? OtherTemplate;
        public List<Transform> Slots = [];
        public int AwakeSawSlots = -1;
        protected override void Awake() => AwakeSawSlots = Slots.Count;
    }

    [Fact]
    public void Copies_fields_and_redirects_inner_references_to_the_copy()
    {
        using var rt = new Runtime();
        var other = GameObject.CreateTemplate("Other");
        var tpl = GameObject.CreateTemplate("Box");
        var lid = new GameObject("Lid", tpl.Transform);
        var slot = new GameObject("Slot", tpl.Transform);
        var p = tpl.AddComponent<Price>();
        p.Lid = lid;
        p.OtherTemplate = other;
        p.Slots.Add(slot.Transform);

        Assert.False(tpl.ActiveInHierarchy);
        Assert.Equal(-1, p.AwakeSawSlots);

        p.SellingPrice = 2.5f;
        var copy = Objects.Instantiate(tpl);
        var cp = copy.GetComponent<Price>()!;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal(2.5f, cp.SellingPrice);
        Assert.Same(copy.Transform.Find("Lid")!.GameObject, cp.Lid);
        Assert.Same(other, cp.OtherTemplate);
        Assert.Same(copy.Transform.Find("Slot"), cp.Slots[0]);
        Assert.NotSame(p.Slots, cp.Slots);
        Assert.Equal(1, cp.AwakeSawSlots);
        Assert.Equal(-1, p.AwakeSawSlots);
    }
}
