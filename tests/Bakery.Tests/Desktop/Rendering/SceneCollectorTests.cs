/*
 * Checks how SceneCollector sorts a runtime's renderers into batched, transparent and outlined
 * ones. Each test builds a small hierarchy in its own Runtime, calls Collect and reads the
 * collector's lists and its StaticBatcher's chunks. Nothing is drawn, so no window is needed.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class SceneCollectorTests
{
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    private static MeshRenderer Renderer(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.SetMesh(Cube);
        return r;
    }

    [Fact]
    public void Only_live_renderers_are_drawn()
    {
        using var rt = new Runtime();
        var shown = Renderer("shown");
        var hiddenParent = new GameObject("hidden parent");
        // Active itself, but under an inactive parent: the collector has to respect the state of
        // the ancestors too.
        Renderer("under hidden", hiddenParent.Transform);
        hiddenParent.SetActive(false);
        var template = GameObject.CreateTemplate("template");
        Renderer("in template", template.Transform);
        Renderer("disabled").Enabled = false;
        // Live and enabled, yet with no mesh there is nothing to draw.
        new GameObject("no mesh").AddComponent<MeshRenderer>();
        var glass = Renderer("glass");
        glass.SetMaterial(new Material("glass") { Transparent = true });

        var collector = new SceneCollector(new StaticBatcher());
        collector.Collect(rt);

        var batched = collector.Batcher.Chunks.SelectMany(c => c.MemberList).Select(e => e.Renderer.Name).ToList();
        Assert.Equal(["shown"], batched);
        Assert.Equal(glass, Assert.Single(collector.Transparent));
        // The opaque renderer and the glass one; the four that are skipped do not count.
        Assert.Equal(2, collector.RendererCount);
        _ = shown;
    }

    [Fact]
    public void An_outline_covers_its_object_and_every_descendant_while_enabled()
    {
        using var rt = new Runtime();
        var shelf = Renderer("shelf");
        var rack = Renderer("rack", shelf.Transform);
        var item = Renderer("item", rack.Transform);
        Renderer("other");
        var outline = shelf.GameObject.AddComponent<Outline>();
        outline.OutlineColor = Color.Red;

        var collector = new SceneCollector(new StaticBatcher());
        collector.Collect(rt);
        // The order is part of the check: parent before child, down through two levels from the
        // one Outline.
        Assert.Equal([shelf, rack, item], collector.Outlined.Select(o => o.Renderer));
        Assert.All(collector.Outlined, o => Assert.Equal(Color.Red, o.Color));

        outline.Enabled = false;
        // Collecting again with the same collector must replace the earlier list, not add to it.
        collector.Collect(rt);
        Assert.Empty(collector.Outlined);
    }

    [Fact]
    public void The_nearest_outline_wins_for_nested_objects()
    {
        using var rt = new Runtime();
        var parcel = Renderer("parcel");
        var lid = Renderer("lid", parcel.Transform);
        parcel.GameObject.AddComponent<Outline>().OutlineColor = Color.Green;
        lid.GameObject.AddComponent<Outline>().OutlineColor = Color.Red;

        var collector = new SceneCollector(new StaticBatcher());
        collector.Collect(rt);
        // The lid lies under both outlines and takes its own red, while the parcel keeps green.
        // The lid must also appear once, not once per outline.
        Assert.Equal([Color.Green, Color.Red], collector.Outlined.Select(o => o.Color));
    }
}
