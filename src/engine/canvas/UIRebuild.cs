namespace OrrinEngine.UI;

/// <summary>Collects what changed in the UI during a frame and brings it up to date before drawing: layout first, then meshes.</summary>
public static class UIRebuild
{
    // One stage may give an earlier one new work (a scrollbar appears, the glyph atlas is repacked). Beyond this it waits a frame.
    private const int MaxRounds = 8;

    private static readonly WorkQueue<RectTransform> Layouts = new(RebuildLayout, static (a, b) => Depth(a) - Depth(b));
    private static readonly WorkQueue<IAfterLayout> AfterLayouts = new(NotifyAfterLayout);
    private static readonly WorkQueue<Graphic> Meshes = new(static graphic => graphic.RebuildMesh());

    static UIRebuild() => Runtime.OnReset(() =>
    {
        Layouts.Reset();
        AfterLayouts.Reset();
        Meshes.Reset();
    });

    public static bool IsRebuilding { get; private set; }

    /// <summary>How many layout trees have been rebuilt so far.</summary>
    public static int LayoutCount => Layouts.Done;

    /// <summary>How many graphics have had their mesh rebuilt so far.</summary>
    public static int MeshCount => Meshes.Done;

    /// <summary>Calls a component once, when the pending layout is done, unless it has been disabled by then.</summary>
    public static void QueueAfterLayout<T>(T component)
        where T : Component, IAfterLayout => AfterLayouts.Add(component);

    /// <summary>Does all pending work now. Called from within that work, it does nothing.</summary>
    public static void ForceUpdate()
    {
        if (IsRebuilding)
            return;

        IsRebuilding = true;
        try
        {
            Canvas.FitAllToScreen();
            for (var round = 0; round < MaxRounds && Layouts.HasWork | AfterLayouts.HasWork | Meshes.HasWork; round++)
            {
                for (var pass = 0; pass < MaxRounds && Layouts.HasWork; pass++)
                    Layouts.Run();
                AfterLayouts.Run();
                if (!Layouts.HasWork || round == MaxRounds - 1)
                    Meshes.Run();
            }
        }
        finally
        {
            IsRebuilding = false;
        }
    }

    /// <summary>The frame's stage between the late updates and rendering.</summary>
    internal static void PrepareFrame()
    {
        ForceUpdate();
        Canvas.RefreshAll();
    }

    internal static void QueueLayout(RectTransform root) => Layouts.Add(root);

    internal static void QueueMesh(Graphic graphic) => Meshes.Add(graphic);

    private static void RebuildLayout(RectTransform rect)
    {
        if (!rect.IsAlive() || !rect.SceneObject.ActiveInHierarchy)
            return;

        // It may have been moved into a group since it was queued.
        var root = Layout.RootOf(rect);
        if (root == rect)
            Layout.RebuildNow(root);
        else
            Layouts.Add(root);
    }

    private static void NotifyAfterLayout(IAfterLayout listener)
    {
        if (listener is Component { IsActiveAndEnabled: true })
            listener.OnAfterLayout();
    }

    private static int Depth(Transform transform)
    {
        var depth = 0;
        for (var parent = transform.Parent; parent is not null; parent = parent.Parent)
            depth++;
        return depth;
    }

    /// <summary>
    /// A set of things waiting for one kind of work. What is added while it runs waits for the next run, unless it is still to come.
    /// </summary>
    private sealed class WorkQueue<T>(Action<T> work, Comparison<T>? order = null)
        where T : class
    {
        private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);
        private List<T> waiting = [];
        private List<T> running = [];

        public bool HasWork => waiting.Count > 0;

        public int Done { get; private set; }

        public void Add(T item)
        {
            if (members.Add(item))
                waiting.Add(item);
        }

        public void Run()
        {
            (running, waiting) = (waiting, running);
            if (order is not null)
                running.Sort(order);
            foreach (var item in running)
            {
                members.Remove(item);
                Guarded.Call(work, item);
            }

            Done += running.Count;
            running.Clear();
        }

        public void Reset()
        {
            members.Clear();
            waiting.Clear();
            Done = 0;
        }
    }
}
