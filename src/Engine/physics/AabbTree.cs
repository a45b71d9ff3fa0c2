using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>Called for each leaf a ray reaches; returns the distance the ray may still travel.</summary>
internal interface IRayLeafVisitor
{
    float Visit(Collider collider, float maxDistance);

    /// <summary>A plain ray's hit on the collider, already worked out by the broad phase; only the filter is left.</summary>
    float VisitHit(Collider collider, float distance, Vector3 normal, float maxDistance);
}

internal interface IOverlapLeafVisitor
{
    void Visit(Collider collider);
}

/// <summary>
/// The broad phase: a bounding-volume tree of collider boxes that is updated in place as
/// colliders come, go and move (in the manner of Box2D's dynamic tree: insertion by the
/// surface-area cost, kept balanced by rotations). Moving colliders get a margin so small moves
/// do not touch the tree. Queries walk it with an explicit stack and never allocate.
/// </summary>
internal sealed class AabbTree
{
    private int _insertsSinceBuild;
    private float[] _sweep = new float[64];
    private struct Node
    {
        public Aabb Box;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;
        public Collider? Item;

        public readonly bool IsLeaf => Child1 < 0;
    }

    private Node[] _nodes = new Node[64];
    private int _root = -1;
    private int _free = -1;
    private int _next;
    private int[] _stack = new int[64];
    private float[] _stackEntry = new float[64];

    public int LeafCount { get; private set; }

    public int Height => _root < 0 ? 0 : _nodes[_root].Height;

    public Aabb FatBox(int leaf) => _nodes[leaf].Box;

    public int Insert(in Aabb fat, Collider item)
    {
        int leaf = Allocate();
        _nodes[leaf].Box = fat;
        _nodes[leaf].Item = item;
        _nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        LeafCount++;
        _insertsSinceBuild++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        FreeNode(leaf);
        LeafCount--;
    }

    /// <summary>Re-fits a leaf when its tight box left the fat one; returns whether the tree changed.</summary>
    public bool Move(int leaf, in Aabb tight, float margin)
    {
        if (_nodes[leaf].Box.Contains(tight)) return false;
        RemoveLeaf(leaf);
        _nodes[leaf].Box = tight.Expanded(margin);
        InsertLeaf(leaf);
        return true;
    }

    /// <summary>
    /// Whether enough colliders arrived one by one since the last build that a fresh top-down
    /// build pays off (insertion one at a time gives a looser tree than building from all boxes).
    /// </summary>
    public bool WantsRebuild => _insertsSinceBuild > 8 && _insertsSinceBuild * 8 > LeafCount;

    /// <summary>
    /// Rebuilds the inner nodes from all leaves, top down: boxes much larger than the rest (floors,
    /// long walls) are hung near the top on their own, the others split where the surface-area
    /// cost is lowest. Leaf ids stay valid.
    /// </summary>
    public void Rebuild()
    {
        _insertsSinceBuild = 0;
        if (LeafCount < 2) return;
        var leaves = new int[LeafCount];
        int count = 0;
        for (int i = 0; i < _next; i++)
        {
            if (_nodes[i].Height < 0) continue;
            if (_nodes[i].IsLeaf) leaves[count++] = i;
            else FreeNode(i);
        }
        if (_sweep.Length < count) _sweep = new float[count];
        _root = Build(leaves.AsSpan(0, count), -1);
    }

    private int Build(Span<int> leaves, int parent)
    {
        if (leaves.Length == 1)
        {
            _nodes[leaves[0]].Parent = parent;
            return leaves[0];
        }
        Aabb all = _nodes[leaves[0]].Box;
        int biggest = 0;
        float biggestArea = all.HalfArea;
        for (int i = 1; i < leaves.Length; i++)
        {
            Aabb box = _nodes[leaves[i]].Box;
            all = Aabb.Union(all, box);
            float area = box.HalfArea;
            if (area > biggestArea) { biggestArea = area; biggest = i; }
        }
        int node = Allocate();
        _nodes[node].Parent = parent;
        _nodes[node].Box = all;
        int split;
        if (leaves.Length > 2 && biggestArea > 0.4f * all.HalfArea)
        {
            // A box nearly as large as the whole group: on its own, so it does not bloat a subtree.
            (leaves[0], leaves[biggest]) = (leaves[biggest], leaves[0]);
            split = 1;
        }
        else
        {
            split = SurfaceAreaSplit(leaves, all);
        }
        int c1 = Build(leaves[..split], node);
        int c2 = Build(leaves[split..], node);
        _nodes[node].Child1 = c1;
        _nodes[node].Child2 = c2;
        _nodes[node].Height = 1 + System.Math.Max(_nodes[c1].Height, _nodes[c2].Height);
        return node;
    }

    /// <summary>Sorts the leaves along the widest axis of their centres and returns the cheapest place to cut.</summary>
    private int SurfaceAreaSplit(Span<int> leaves, in Aabb all)
    {
        Vector3 lo = _nodes[leaves[0]].Box.Center, hi = lo;
        foreach (int leaf in leaves)
        {
            Vector3 c = _nodes[leaf].Box.Center;
            lo = Vector3.Min(lo, c);
            hi = Vector3.Max(hi, c);
        }
        Vector3 extent = hi - lo;
        int axis = extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
        var nodes = _nodes;
        leaves.Sort((a, b) => nodes[a].Box.Center[axis].CompareTo(nodes[b].Box.Center[axis]));
        int n = leaves.Length;
        // _sweep[i]: area of the boxes i.. n-1, swept from the right.
        Aabb right = _nodes[leaves[n - 1]].Box;
        for (int i = n - 1; i >= 1; i--)
        {
            right = Aabb.Union(right, _nodes[leaves[i]].Box);
            _sweep[i] = right.HalfArea;
        }
        Aabb left = _nodes[leaves[0]].Box;
        int best = n / 2;
        float bestCost = float.PositiveInfinity;
        for (int i = 1; i < n; i++)
        {
            left = Aabb.Union(left, _nodes[leaves[i - 1]].Box);
            float cost = left.HalfArea * i + _sweep[i] * (n - i);
            if (cost < bestCost) { bestCost = cost; best = i; }
        }
        return best;
    }

    public void QueryOverlap<T>(in Aabb box, ref T visitor) where T : struct, IOverlapLeafVisitor
    {
        if (_root < 0) return;
        int count = 0;
        _stack[count++] = _root;
        while (count > 0)
        {
            int index = _stack[--count];
            ref Node node = ref _nodes[index];
            if (!node.Box.Intersects(box)) continue;
            if (node.IsLeaf)
            {
                visitor.Visit(node.Item!);
                continue;
            }
            EnsureStack(count + 2);
            _stack[count++] = node.Child1;
            _stack[count++] = node.Child2;
        }
    }

    /// <summary>Walks the leaves whose boxes, grown by <paramref name="inflate"/> (a swept sphere's radius), the ray meets.</summary>
    public void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayLeafVisitor
    {
        if (_root < 0) return;
        Vector3 inverse = new(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));
        if (!_nodes[_root].Box.RayEntry(origin, inverse, maxDistance, inflate, out float rootEntry)) return;
        EnsureStack(2 * _nodes[_root].Height + 4);
        int[] stack = _stack;
        float[] stackEntry = _stackEntry;
        int count = 0;
        stack[count] = _root;
        stackEntry[count++] = rootEntry;
        while (count > 0)
        {
            count--;
            int index = stack[count];
            if (stackEntry[count] > maxDistance) continue;
            ref Node node = ref _nodes[index];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                continue;
            }
            bool hit1 = _nodes[node.Child1].Box.RayEntry(origin, inverse, maxDistance, inflate, out float e1);
            bool hit2 = _nodes[node.Child2].Box.RayEntry(origin, inverse, maxDistance, inflate, out float e2);
            // The nearer child goes on top so a nearest-hit search shortens the ray early.
            // (The stack never holds more than one entry per level of the tree plus one.)
            if (hit1 && hit2)
            {
                int near = node.Child1, far = node.Child2;
                if (e2 < e1) { (near, far) = (far, near); (e1, e2) = (e2, e1); }
                stack[count] = far; stackEntry[count++] = e2;
                stack[count] = near; stackEntry[count++] = e1;
            }
            else if (hit1) { stack[count] = node.Child1; stackEntry[count++] = e1; }
            else if (hit2) { stack[count] = node.Child2; stackEntry[count++] = e2; }
        }
    }

    private static float SafeInverse(float d) => d == 0f ? 1e30f : 1f / d;

    private void EnsureStack(int size)
    {
        if (size <= _stack.Length) return;
        Array.Resize(ref _stack, _stack.Length * 2);
        Array.Resize(ref _stackEntry, _stackEntry.Length * 2);
    }

    private int Allocate()
    {
        int index;
        if (_free >= 0)
        {
            index = _free;
            _free = _nodes[index].Parent;
        }
        else
        {
            if (_next == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            index = _next++;
        }
        _nodes[index] = new Node { Parent = -1, Child1 = -1, Child2 = -1, Height = 0 };
        return index;
    }

    private void FreeNode(int index)
    {
        _nodes[index] = new Node { Parent = _free, Child1 = -1, Child2 = -1, Height = -1 };
        _free = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root < 0)
        {
            _root = leaf;
            _nodes[leaf].Parent = -1;
            return;
        }
        Aabb leafBox = _nodes[leaf].Box;
        int index = _root;
        while (!_nodes[index].IsLeaf)
        {
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            float area = _nodes[index].Box.HalfArea;
            float combined = Aabb.Union(_nodes[index].Box, leafBox).HalfArea;
            float cost = 2f * combined;
            float inheritance = 2f * (combined - area);
            float cost1 = ChildCost(c1, leafBox) + inheritance;
            float cost2 = ChildCost(c2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? c1 : c2;
        }
        int sibling = index;
        int oldParent = _nodes[sibling].Parent;
        int newParent = Allocate();
        _nodes[newParent].Parent = oldParent;
        _nodes[newParent].Box = Aabb.Union(leafBox, _nodes[sibling].Box);
        _nodes[newParent].Height = _nodes[sibling].Height + 1;
        _nodes[newParent].Child1 = sibling;
        _nodes[newParent].Child2 = leaf;
        _nodes[sibling].Parent = newParent;
        _nodes[leaf].Parent = newParent;
        if (oldParent >= 0)
        {
            if (_nodes[oldParent].Child1 == sibling) _nodes[oldParent].Child1 = newParent;
            else _nodes[oldParent].Child2 = newParent;
        }
        else
        {
            _root = newParent;
        }
        Refit(_nodes[leaf].Parent);
    }

    private float ChildCost(int child, in Aabb leafBox)
    {
        float union = Aabb.Union(leafBox, _nodes[child].Box).HalfArea;
        return _nodes[child].IsLeaf ? union : union - _nodes[child].Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = -1;
            return;
        }
        int parent = _nodes[leaf].Parent;
        int grandParent = _nodes[parent].Parent;
        int sibling = _nodes[parent].Child1 == leaf ? _nodes[parent].Child2 : _nodes[parent].Child1;
        if (grandParent >= 0)
        {
            if (_nodes[grandParent].Child1 == parent) _nodes[grandParent].Child1 = sibling;
            else _nodes[grandParent].Child2 = sibling;
            _nodes[sibling].Parent = grandParent;
            FreeNode(parent);
            Refit(grandParent);
        }
        else
        {
            _root = sibling;
            _nodes[sibling].Parent = -1;
            FreeNode(parent);
        }
        _nodes[leaf].Parent = -1;
    }

    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            int c1 = _nodes[index].Child1, c2 = _nodes[index].Child2;
            _nodes[index].Height = 1 + System.Math.Max(_nodes[c1].Height, _nodes[c2].Height);
            _nodes[index].Box = Aabb.Union(_nodes[c1].Box, _nodes[c2].Box);
            index = _nodes[index].Parent;
        }
    }

    /// <summary>Rotates the taller grandchild up when the children's heights differ by more than one.</summary>
    private int Balance(int iA)
    {
        if (_nodes[iA].IsLeaf || _nodes[iA].Height < 2) return iA;
        int iB = _nodes[iA].Child1, iC = _nodes[iA].Child2;
        int balance = _nodes[iC].Height - _nodes[iB].Height;
        if (balance > 1) return RotateUp(iA, iC, iB, upIsSecond: true);
        if (balance < -1) return RotateUp(iA, iB, iC, upIsSecond: false);
        return iA;
    }

    /// <summary>Moves child <paramref name="iUp"/> of A into A's place; A keeps <paramref name="iStay"/> and the shorter grandchild.</summary>
    private int RotateUp(int iA, int iUp, int iStay, bool upIsSecond)
    {
        int iF = _nodes[iUp].Child1, iG = _nodes[iUp].Child2;
        _nodes[iUp].Child1 = iA;
        _nodes[iUp].Parent = _nodes[iA].Parent;
        _nodes[iA].Parent = iUp;
        int upParent = _nodes[iUp].Parent;
        if (upParent >= 0)
        {
            if (_nodes[upParent].Child1 == iA) _nodes[upParent].Child1 = iUp;
            else _nodes[upParent].Child2 = iUp;
        }
        else
        {
            _root = iUp;
        }
        int taller = _nodes[iF].Height > _nodes[iG].Height ? iF : iG;
        int shorter = taller == iF ? iG : iF;
        _nodes[iUp].Child2 = taller;
        if (upIsSecond) _nodes[iA].Child2 = shorter;
        else _nodes[iA].Child1 = shorter;
        _nodes[shorter].Parent = iA;
        _nodes[iA].Box = Aabb.Union(_nodes[iStay].Box, _nodes[shorter].Box);
        _nodes[iUp].Box = Aabb.Union(_nodes[iA].Box, _nodes[taller].Box);
        _nodes[iA].Height = 1 + System.Math.Max(_nodes[iStay].Height, _nodes[shorter].Height);
        _nodes[iUp].Height = 1 + System.Math.Max(_nodes[iA].Height, _nodes[taller].Height);
        return iUp;
    }
}
