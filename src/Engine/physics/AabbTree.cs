using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>Called for each leaf a ray reaches; returns the distance the ray may still travel.</summary>
internal interface IRayLeafVisitor
{
    float Visit(Collider collider, float maxDistance);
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
        int count = 0;
        _stack[count] = _root;
        _stackEntry[count++] = rootEntry;
        while (count > 0)
        {
            count--;
            int index = _stack[count];
            if (_stackEntry[count] > maxDistance) continue;
            ref Node node = ref _nodes[index];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                continue;
            }
            bool hit1 = _nodes[node.Child1].Box.RayEntry(origin, inverse, maxDistance, inflate, out float e1);
            bool hit2 = _nodes[node.Child2].Box.RayEntry(origin, inverse, maxDistance, inflate, out float e2);
            EnsureStack(count + 2);
            // The nearer child goes on top so a nearest-hit search shortens the ray early.
            if (hit1 && hit2)
            {
                int near = node.Child1, far = node.Child2;
                if (e2 < e1) { (near, far) = (far, near); (e1, e2) = (e2, e1); }
                _stack[count] = far; _stackEntry[count++] = e2;
                _stack[count] = near; _stackEntry[count++] = e1;
            }
            else if (hit1) { _stack[count] = node.Child1; _stackEntry[count++] = e1; }
            else if (hit2) { _stack[count] = node.Child2; _stackEntry[count++] = e2; }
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
