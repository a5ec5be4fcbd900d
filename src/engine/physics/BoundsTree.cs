namespace OrrinEngine;

/// <summary>
/// The broad phase: a balanced tree of boxes around boxes, so that a query visits the colliders near it and few others. Leaves hold a
/// box a little larger than their collider, so that a collider that moves a little stays where it is in the tree.
/// </summary>
internal sealed class BoundsTree
{
    private const int None = -1;

    /// <summary>
    /// How much taller one side of a node may grow than the other before it is turned. Turning at every step undoes the grouping of
    /// neighbours that insertion chooses, and a ray then crosses many overlapping boxes; never turning lets colliders added in order, row
    /// by row, grow a chain. Measured on 10,000 colliders, three levels keeps the tree both shallow and well grouped.
    /// </summary>
    private const int Slack = 3;

    private Node[] nodes = new Node[64];
    private int root = None, free = None, used;
    private int[] stack = new int[64];
    private int top;

    private struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height;
        public Collider? Item;

        public readonly bool IsLeaf => Left == None;
    }

    public int Count { get; private set; }

    /// <summary>The box around everything in the tree; empty when the tree is.</summary>
    public Bounds Extent => root == None ? default : Bounds.FromCorners(nodes[root].Min, nodes[root].Max);

    public int Insert(Collider item, in Bounds bounds, float margin)
    {
        var leaf = Allocate();
        ref var node = ref nodes[leaf];
        (node.Min, node.Max) = (bounds.Min - new Vector3(margin), bounds.Max + new Vector3(margin));
        (node.Item, node.Height, node.Left, node.Right) = (item, 0, None, None);
        Count++;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        Count--;
    }

    /// <summary>Moves a leaf to its collider's new box, if that has left the box the leaf holds.</summary>
    public void Update(int leaf, in Bounds bounds, float margin)
    {
        ref var node = ref nodes[leaf];
        if (Vector3.Min(node.Min, bounds.Min) == node.Min && Vector3.Max(node.Max, bounds.Max) == node.Max)
            return;
        RemoveLeaf(leaf);
        (node.Min, node.Max) = (bounds.Min - new Vector3(margin), bounds.Max + new Vector3(margin));
        InsertLeaf(leaf);
    }

    /// <summary>Adds to <paramref name="results"/> every item whose leaf box meets <paramref name="bounds"/>.</summary>
    public void Query(in Bounds bounds, List<Collider> results)
    {
        if (root == None)
            return;
        var (min, max) = (bounds.Min, bounds.Max);
        top = 0;
        Push(root);
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (node.Min.X > max.X || node.Min.Y > max.Y || node.Min.Z > max.Z
                || node.Max.X < min.X || node.Max.Y < min.Y || node.Max.Z < min.Z)
                continue;

            if (node.IsLeaf)
            {
                results.Add(node.Item!);
                continue;
            }

            Push(node.Left);
            Push(node.Right);
        }
    }

    /// <summary>
    /// Offers the visitor every item whose leaf box the ray enters before the nearest hit so far, nearer boxes first. The visitor returns
    /// the distance that still counts.
    /// </summary>
    public void Raycast<TVisitor>(in Ray ray, float maxDistance, ref TVisitor visitor) where TVisitor : struct, IRayVisitor
    {
        if (root == None)
            return;
        var inverse = new Vector3(1 / ray.Direction.X, 1 / ray.Direction.Y, 1 / ray.Direction.Z);
        top = 0;
        Push(root);
        while (top > 0)
        {
            var index = stack[--top];
            ref var node = ref nodes[index];
            if (Entry(node, ray.Origin, inverse, maxDistance) > maxDistance)
                continue;
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item!, maxDistance);
                continue;
            }

            // The nearer child goes on top, so that its hit can cut the farther one short.
            var left = Entry(nodes[node.Left], ray.Origin, inverse, maxDistance);
            var right = Entry(nodes[node.Right], ray.Origin, inverse, maxDistance);
            var (near, far) = left <= right ? (node.Left, node.Right) : (node.Right, node.Left);
            if (Math.Max(left, right) <= maxDistance)
                Push(far);
            if (Math.Min(left, right) <= maxDistance)
                Push(near);
        }
    }

    public void Clear()
    {
        Array.Clear(nodes);
        (root, free, used, Count) = (None, None, 0, 0);
    }

    /// <summary>Where the ray enters the box, or infinity when it misses it.</summary>
    private static float Entry(in Node node, Vector3 origin, Vector3 inverse, float maxDistance)
    {
        var low = (node.Min - origin) * inverse;
        var high = (node.Max - origin) * inverse;
        var near = Vector3.Min(low, high);
        var far = Vector3.Max(low, high);
        // A ray along an axis makes 0 times infinity on a face in line with it; such a face neither opens nor closes the range.
        var enter = Math.Max(0, Math.Max(Open(near.X, 0), Math.Max(Open(near.Y, 0), Open(near.Z, 0))));
        var leave = Math.Min(maxDistance, Math.Min(Open(far.X, float.PositiveInfinity),
            Math.Min(Open(far.Y, float.PositiveInfinity), Open(far.Z, float.PositiveInfinity))));
        return enter <= leave ? enter : float.PositiveInfinity;

        static float Open(float bound, float otherwise) => float.IsNaN(bound) ? otherwise : bound;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var size = max - min;
        return size.X * size.Y + size.Y * size.Z + size.Z * size.X;
    }

    private void Push(int index)
    {
        if (top == stack.Length)
            Array.Resize(ref stack, top * 2);
        stack[top++] = index;
    }

    private void InsertLeaf(int leaf)
    {
        nodes[leaf].Parent = None;
        if (root == None)
        {
            root = leaf;
            return;
        }

        // Walk down to the place where the new box adds the least surface to the tree.
        var (min, max) = (nodes[leaf].Min, nodes[leaf].Max);
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var node = ref nodes[index];
            var area = Area(node.Min, node.Max);
            var joined = Area(Vector3.Min(node.Min, min), Vector3.Max(node.Max, max));
            var here = 2 * joined;
            var passedDown = 2 * (joined - area);
            var (left, right) = (CostOfJoining(node.Left, min, max) + passedDown, CostOfJoining(node.Right, min, max) + passedDown);
            if (here < left && here < right)
                break;
            index = left <= right ? node.Left : node.Right;
        }

        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var parent = Allocate();
        ref var joint = ref nodes[parent];
        (joint.Parent, joint.Item, joint.Left, joint.Right) = (oldParent, null, sibling, leaf);
        (joint.Min, joint.Max) = (Vector3.Min(nodes[sibling].Min, min), Vector3.Max(nodes[sibling].Max, max));
        joint.Height = nodes[sibling].Height + 1;
        nodes[sibling].Parent = parent;
        nodes[leaf].Parent = parent;
        if (oldParent == None)
            root = parent;
        else if (nodes[oldParent].Left == sibling)
            nodes[oldParent].Left = parent;
        else
            nodes[oldParent].Right = parent;

        Refit(nodes[leaf].Parent);
    }

    private float CostOfJoining(int index, Vector3 min, Vector3 max)
    {
        ref var node = ref nodes[index];
        var joined = Area(Vector3.Min(node.Min, min), Vector3.Max(node.Max, max));
        return node.IsLeaf ? joined : joined - Area(node.Min, node.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = None;
            return;
        }

        var parent = nodes[leaf].Parent;
        var grandparent = nodes[parent].Parent;
        var sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        nodes[sibling].Parent = grandparent;
        if (grandparent == None)
        {
            root = sibling;
        }
        else
        {
            if (nodes[grandparent].Left == parent)
                nodes[grandparent].Left = sibling;
            else
                nodes[grandparent].Right = sibling;
            Refit(grandparent);
        }

        Release(parent);
    }

    /// <summary>Brings boxes and heights up to date from here to the root, turning lopsided nodes on the way.</summary>
    private void Refit(int index)
    {
        while (index != None)
        {
            index = Balance(index);
            ref var node = ref nodes[index];
            ref readonly var left = ref nodes[node.Left];
            ref readonly var right = ref nodes[node.Right];
            (node.Min, node.Max) = (Vector3.Min(left.Min, right.Min), Vector3.Max(left.Max, right.Max));
            node.Height = 1 + Math.Max(left.Height, right.Height);
            index = node.Parent;
        }
    }

    /// <summary>
    /// Lifts the taller child where one side of <paramref name="top"/> is more than <see cref="Slack"/> levels taller; returns what stands
    /// there now.
    /// </summary>
    private int Balance(int top)
    {
        ref var a = ref nodes[top];
        if (a.IsLeaf || a.Height < 2)
            return top;
        var balance = nodes[a.Right].Height - nodes[a.Left].Height;
        if (balance > Slack)
            return Rotate(top, lifted: a.Right, kept: a.Left, liftedIsRight: true);
        if (balance < -Slack)
            return Rotate(top, lifted: a.Left, kept: a.Right, liftedIsRight: false);
        return top;
    }

    private int Rotate(int top, int lifted, int kept, bool liftedIsRight)
    {
        ref var a = ref nodes[top];
        ref var c = ref nodes[lifted];
        var (f, g) = (c.Left, c.Right);

        // The lifted child takes the old top's place, and the old top becomes its child.
        c.Parent = a.Parent;
        a.Parent = lifted;
        if (c.Parent == None)
            root = lifted;
        else if (nodes[c.Parent].Left == top)
            nodes[c.Parent].Left = lifted;
        else
            nodes[c.Parent].Right = lifted;

        // Of the lifted node's children, the taller stays with it and the shorter goes down to the old top.
        var (taller, shorter) = nodes[f].Height > nodes[g].Height ? (f, g) : (g, f);
        c.Left = top;
        c.Right = taller;
        if (liftedIsRight)
            a.Right = shorter;
        else
            a.Left = shorter;
        nodes[shorter].Parent = top;

        (a.Min, a.Max) = (Vector3.Min(nodes[kept].Min, nodes[shorter].Min), Vector3.Max(nodes[kept].Max, nodes[shorter].Max));
        a.Height = 1 + Math.Max(nodes[kept].Height, nodes[shorter].Height);
        (c.Min, c.Max) = (Vector3.Min(a.Min, nodes[taller].Min), Vector3.Max(a.Max, nodes[taller].Max));
        c.Height = 1 + Math.Max(a.Height, nodes[taller].Height);
        return lifted;
    }

    private int Allocate()
    {
        if (free == None)
        {
            if (used == nodes.Length)
                Array.Resize(ref nodes, nodes.Length * 2);
            free = used++;
            nodes[free].Parent = None;
        }

        var index = free;
        free = nodes[index].Parent;
        nodes[index] = new Node { Parent = None, Left = None, Right = None };
        return index;
    }

    private void Release(int index)
    {
        nodes[index] = new Node { Parent = free, Left = None, Right = None };
        free = index;
    }
}

/// <summary>Narrows a ray cast to the items that the broad phase offers.</summary>
internal interface IRayVisitor
{
    /// <summary>Tests one item; returns the distance beyond which nothing counts any more.</summary>
    float Visit(Collider item, float maxDistance);
}
