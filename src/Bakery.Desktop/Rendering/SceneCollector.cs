using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Walks a runtime's scene once a frame and sorts what is to be drawn: opaque renderers go to the
/// batcher, see-through ones to their own list, and renderers under an enabled <see cref="Outline"/>
/// (on the object or an ancestor) to the outline list. Inactive subtrees and templates are skipped.
/// </summary>
public sealed class SceneCollector(StaticBatcher batcher)
{
    private readonly List<MeshRenderer> transparent = [];
    private readonly List<OutlineItem> outlined = [];
    private readonly List<IWorldOverlay> overlays = [];

    public StaticBatcher Batcher { get; } = batcher;
    /// <summary>Whether what an animator drives is always streamed (see <see cref="StaticBatcher.Submit"/>).</summary>
    public bool StreamAnimated { get; set; } = true;
    public IReadOnlyList<MeshRenderer> Transparent => transparent;
    public IReadOnlyList<OutlineItem> Outlined => outlined;
    public int RendererCount { get; private set; }

    public void AddOverlay(IWorldOverlay overlay) => overlays.Add(overlay);
    public IReadOnlyList<IWorldOverlay> Overlays => overlays;

    public void Collect(Runtime runtime)
    {
        Batcher.BeginFrame();
        transparent.Clear();
        outlined.Clear();
        RendererCount = 0;
        foreach (var overlay in overlays) overlay.BeginCollect();
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], null, animated: false);
        Batcher.EndFrame();
    }

    /// <summary>
    /// Makes the batch shapes of every mesh the first frame will bake, spread over the cores, so a
    /// freshly built scene does not make them one by one on the frame's thread. Call while nothing
    /// else touches the scene.
    /// </summary>
    public static void PrepareShapes(Runtime runtime)
    {
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var roots = runtime.Roots;
        for (var i = 0; i < roots.Count; i++) Gather(roots[i], meshes);
        Parallel.ForEach(meshes, mesh => MeshShape.Of(mesh));

        static void Gather(GameObject go, HashSet<Mesh> meshes)
        {
            if (!go.ActiveInHierarchy || go.IsTemplate || go.IsDestroyed) return;
            foreach (var c in go.Components)
                if (c is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh: { } mesh } r && !r.Material.Transparent) meshes.Add(mesh);
            var t = go.Transform;
            for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i).GameObject, meshes);
        }
    }

    private void Visit(GameObject go, Outline? outline, bool animated)
    {
        if (!go.ActiveInHierarchy || go.IsTemplate || go.IsDestroyed) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Outline { Enabled: true, IsDestroyed: false } o) outline = o;
            // What an animator drives (a customer's limbs) moves most frames: never baked into the chunks.
            else if (StreamAnimated && components[i] is Animator { Enabled: true, IsDestroyed: false }) animated = true;
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (c is MeshRenderer r)
            {
                if (!r.Enabled || r.Mesh is null) continue;
                RendererCount++;
                if (r.Material.Transparent) transparent.Add(r);
                else Batcher.Submit(r, animated);
                if (outline is not null) outlined.Add(new OutlineItem(r, outline.OutlineColor, outline.OutlineWidth));
            }
            else
            {
                foreach (var overlay in overlays) overlay.Offer(c);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).GameObject, outline, animated);
    }
}
