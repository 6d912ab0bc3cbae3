using System.Numerics;

namespace Bakery.Engine;

/// <summary>Receives the leaves a ray reaches, nearest boxes first where the tree can tell.</summary>
internal interface IRayVisitor<in T>
{
    /// <summary>Tests one item; returns the new cut-off distance (the hit distance to keep only nearer ones).</summary>
    float Visit(T item, float maxDistance);
}

/// <summary>
/// A balanced tree of loose boxes over moving items. Each leaf box is grown by a margin so small
/// moves need no update; queries and rays skip whole branches whose box they miss.
/// </summary>
internal sealed class AabbTree<T> where T : class
{
    private const int Null = -1;
    private const float Margin = 0.1f;

    private struct Node
    {
        public Vector3 Min;
        public Vector3 Max;
        public int Parent;
        public int Left;
        public int Right;
        public int Height;
        public T? Item;
        public readonly bool IsLeaf => Left == Null;
    }

    private Node[] nodes = new Node[16];
    private int root = Null;
    private int free = Null;
    private int used;
    private readonly Stack<int> stack = new();

    public int Count { get; private set; }

    public int Insert(Vector3 min, Vector3 max, T item)
    {
        var id = Allocate();
        ref var n = ref nodes[id];
        n.Min = min - new Vector3(Margin);
        n.Max = max + new Vector3(Margin);
        n.Item = item;
        n.Height = 0;
        InsertLeaf(id);
        Count++;
        return id;
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        Release(id);
        Count--;
    }

    /// <summary>Refits a leaf; true when its loose box had to move.</summary>
    public bool Move(int id, Vector3 min, Vector3 max)
    {
        ref var n = ref nodes[id];
        if (n.Min.X <= min.X && n.Min.Y <= min.Y && n.Min.Z <= min.Z && n.Max.X >= max.X && n.Max.Y >= max.Y && n.Max.Z >= max.Z)
            return false;
        RemoveLeaf(id);
        n = ref nodes[id];
        n.Min = min - new Vector3(Margin);
        n.Max = max + new Vector3(Margin);
        InsertLeaf(id);
        return true;
    }

    /// <summary>Adds every item whose loose box meets the given box.</summary>
    public void Query(Vector3 min, Vector3 max, List<T> into)
    {
        if (root == Null) return;
        stack.Clear();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var id = stack.Pop();
            ref var n = ref nodes[id];
            if (n.Max.X < min.X || n.Min.X > max.X || n.Max.Y < min.Y || n.Min.Y > max.Y || n.Max.Z < min.Z || n.Min.Z > max.Z)
                continue;
            if (n.IsLeaf)
            {
                into.Add(n.Item!);
                continue;
            }
            stack.Push(n.Left);
            stack.Push(n.Right);
        }
    }

    /// <summary>Walks the leaves a ray can reach within the cut-off, nearer branches first.</summary>
    public void Raycast<TVisitor>(Vector3 origin, Vector3 dir, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor<T>
    {
        if (root == Null) return;
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        Span<int> pending = stackalloc int[128];
        var top = 0;
        pending[top++] = root;
        while (top > 0)
        {
            var id = pending[--top];
            ref var n = ref nodes[id];
            if (!Slab(n.Min, n.Max, origin, inv, maxDistance, out _)) continue;
            if (n.IsLeaf)
            {
                maxDistance = visitor.Visit(n.Item!, maxDistance);
                continue;
            }
            var hitL = Slab(nodes[n.Left].Min, nodes[n.Left].Max, origin, inv, maxDistance, out var tl);
            var hitR = Slab(nodes[n.Right].Min, nodes[n.Right].Max, origin, inv, maxDistance, out var tr);
            if (top + 2 > pending.Length)
            {
                // Deeper than any balanced tree of this size gets; fall back to a heap stack.
                var bigger = new int[pending.Length * 2];
                pending.CopyTo(bigger);
                pending = bigger;
            }
            // The nearer child goes on top so its hit can cut the farther one off.
            if (hitL && hitR)
            {
                if (tl <= tr) { pending[top++] = n.Right; pending[top++] = n.Left; }
                else { pending[top++] = n.Left; pending[top++] = n.Right; }
            }
            else if (hitL) pending[top++] = n.Left;
            else if (hitR) pending[top++] = n.Right;
        }
    }

    private static bool Slab(Vector3 min, Vector3 max, Vector3 o, Vector3 inv, float maxDistance, out float tEnter)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        // NaN from 0 * inf (a ray lying in a slab's face) counts as inside that slab.
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        var enter = MathF.Max(MathF.Max(Num(lo.X, float.NegativeInfinity), Num(lo.Y, float.NegativeInfinity)), Num(lo.Z, float.NegativeInfinity));
        var exit = MathF.Min(MathF.Min(Num(hi.X, float.PositiveInfinity), Num(hi.Y, float.PositiveInfinity)), Num(hi.Z, float.PositiveInfinity));
        tEnter = enter;
        return exit >= MathF.Max(enter, 0f) && enter <= maxDistance;

        static float Num(float v, float fallback) => float.IsNaN(v) ? fallback : v;
    }

    private int Allocate()
    {
        int id;
        if (free != Null)
        {
            id = free;
            free = nodes[id].Parent;
        }
        else
        {
            if (used == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
            id = used++;
        }
        nodes[id] = new Node { Parent = Null, Left = Null, Right = Null, Height = 0 };
        return id;
    }

    private void Release(int id)
    {
        nodes[id] = new Node { Parent = free, Left = Null, Right = Null, Height = -1 };
        free = id;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return 2f * (d.X * d.Y + d.Y * d.Z + d.Z * d.X);
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }
        var lMin = nodes[leaf].Min;
        var lMax = nodes[leaf].Max;
        // Walk down by the surface-area cost of each choice.
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var n = ref nodes[index];
            var area = Area(n.Min, n.Max);
            var combinedArea = Area(Vector3.Min(n.Min, lMin), Vector3.Max(n.Max, lMax));
            var cost = 2f * combinedArea;
            var inherit = 2f * (combinedArea - area);
            var costL = ChildCost(n.Left, lMin, lMax, inherit);
            var costR = ChildCost(n.Right, lMin, lMax, inherit);
            if (cost < costL && cost < costR) break;
            index = costL < costR ? n.Left : n.Right;
        }

        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var newParent = Allocate();
        ref var np = ref nodes[newParent];
        np.Parent = oldParent;
        np.Min = Vector3.Min(lMin, nodes[sibling].Min);
        np.Max = Vector3.Max(lMax, nodes[sibling].Max);
        np.Height = nodes[sibling].Height + 1;
        np.Left = sibling;
        np.Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null) root = newParent;
        else if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
        else nodes[oldParent].Right = newParent;

        Refit(nodes[leaf].Parent);
    }

    private float ChildCost(int child, Vector3 lMin, Vector3 lMax, float inherit)
    {
        ref var c = ref nodes[child];
        var merged = Area(Vector3.Min(c.Min, lMin), Vector3.Max(c.Max, lMax));
        return c.IsLeaf ? merged + inherit : merged - Area(c.Min, c.Max) + inherit;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        var parent = nodes[leaf].Parent;
        var grand = nodes[parent].Parent;
        var sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Release(parent);
            return;
        }
        if (nodes[grand].Left == parent) nodes[grand].Left = sibling;
        else nodes[grand].Right = sibling;
        nodes[sibling].Parent = grand;
        Release(parent);
        Refit(grand);
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var n = ref nodes[index];
            ref var l = ref nodes[n.Left];
            ref var r = ref nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>One tree rotation when a node's children differ in height by more than one; returns the subtree's new top.</summary>
    private int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2) return a;
        var b = nodes[a].Left;
        var c = nodes[a].Right;
        var balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, rightHeavy: true);
        if (balance < -1) return Rotate(a, b, rightHeavy: false);
        return a;
    }

    // Lifts the taller child 'up' over 'a'; the other child stays under 'a'.
    private int Rotate(int a, int up, bool rightHeavy)
    {
        var f = nodes[up].Left;
        var g = nodes[up].Right;

        nodes[up].Left = a;
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        var p = nodes[up].Parent;
        if (p == Null) root = up;
        else if (nodes[p].Left == a) nodes[p].Left = up;
        else nodes[p].Right = up;

        // The taller grandchild stays with 'up', the shorter one moves under 'a'.
        int keep, move;
        if (nodes[f].Height > nodes[g].Height) { keep = f; move = g; }
        else { keep = g; move = f; }
        nodes[up].Right = keep;
        if (rightHeavy) nodes[a].Right = move;
        else nodes[a].Left = move;
        nodes[move].Parent = a;

        Fit(a);
        Fit(up);
        return up;
    }

    private void Fit(int id)
    {
        ref var n = ref nodes[id];
        ref var l = ref nodes[n.Left];
        ref var r = ref nodes[n.Right];
        n.Min = Vector3.Min(l.Min, r.Min);
        n.Max = Vector3.Max(l.Max, r.Max);
        n.Height = 1 + Math.Max(l.Height, r.Height);
    }
}
