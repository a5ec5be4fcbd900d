/*
 * Builds steps out of other steps, run in sequence or in parallel. Start leads to OnBegin, which
 * starts children; a child that ends calls ChildDone on its Parenet, and there the composite
 * starts the next one, waits for others or calls Success, which reports to its own parent in turn.
 * A composite owns its children: stopping it stops them, and disposing of it disposes of them.
 */
namespace Orvo;

/// <summary>A step that runs its children. A child that fails counts as done, and a composite without children succeeds at once.</summary>
public abstract class BaseCompositeProcedure : BaseProcedure, IProcedureComposite
{
    public List<IProcedure> children { get; } = [];

    public void AddChild(IProcedure child)
    {
        if (children.Contains(child))
            return;
        if (IsWithin(child))
            throw new ArgumentException("A program cannot be one of its own steps.");
        children.Add(child);
        child.Parenet = this;
    }

    public void AddChild(IProcedure[] added) => Array.ForEach(added, AddChild);

    public void RemoveChild(IProcedure child)
    {
        if (!children.Contains(child))
            return;
        // Stopped while still a child, then detached, so that a late report finds no parent to go
        // to.
        child.Stop();
        children.Remove(child);
        child.Parenet = null;
        child.Dispose();
    }

    /// <summary>
    /// Walks a copy, because RemoveChild shortens the list.
    /// </summary>
    public void RemoveAllChildren() => Array.ForEach([.. children], RemoveChild);

    public IProcedure[] RemoveRange(int index, int count)
    {
        // A range outside the list throws here, before a child has been stopped. The steps are
        // handed back stopped but not disposed of, unlike in RemoveChild.
        IProcedure[] removed = [.. children.GetRange(index, count)];
        Array.ForEach(removed, child => child.Stop());
        children.RemoveRange(index, count);
        return removed;
    }

    public abstract void ChildDone(IProcedure child);

    public override void Stop()
    {
        if (State == ProcedureState.IDLE)
            return;
        // Children stop before this step turns IDLE, so OnStop finds them stopped. A finished
        // composite passes through here too, which makes the whole tree ready for another Start.
        Array.ForEach([.. children], child => child.Stop());
        base.Stop();
    }

    public override void Dispose() => RemoveAllChildren();

    /// <summary>
    /// Searches the step's whole subtree for this composite. If A holds B, then B.AddChild(A) looks
    /// into A, finds B and throws; such a loop could make Stop recurse without end.
    /// </summary>
    private bool IsWithin(IProcedure step) => step == this || step is BaseCompositeProcedure outer && outer.children.Exists(IsWithin);
}

/// <summary>Runs its children one after another.</summary>
public class SequenceProcedure : BaseCompositeProcedure
{
    public override void ChildDone(IProcedure child)
    {
        var index = children.IndexOf(child);
        if (child.State == ProcedureState.FAILED)
            EngineLog.Error($"Procedure Step [{index}]{child.Name}");
        if (index < 0)
            EngineLog.Error("Procedure Step Not Found Error");
        else
            StartAt(index + 1);
    }

    protected override void OnBegin() => StartAt(0);

    private void StartAt(int index)
    {
        if (index < children.Count)
            children[index].Start();
        else
            Success();
    }
}

/// <summary>Starts all its children at once, and succeeds when the last has reported.</summary>
public sealed class ParallelProcedure : BaseCompositeProcedure
{
    private List<IProcedure> _running = [];

    public override void ChildDone(IProcedure child)
    {
        // A script may report one step twice; the group must still finish only once.
        if (_running.Remove(child) && _running.Count == 0)
            Success();
    }

    protected override void OnBegin()
    {
        // Filled before a child starts, since one may finish inside its own Start. With two
        // children, an instant first report leaves one running; if they were added one by one, it
        // would leave none and end the group early.
        _running = [.. children];
        if (children.Count == 0)
            Success();
        else
            Array.ForEach([.. children], child => child.Start());
    }
}
