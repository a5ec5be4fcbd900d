namespace Orvo.Resources.Framework;

/// <summary>
/// Hands tasks to a fixed set of agents, highest priority first and in order of arrival within one priority.
/// Agents call user code, so every operation here may be re-entered from an agent's start or update.
/// </summary>
internal sealed class TaskPool<T> where T : TaskBase
{
    private readonly Stack<ITaskAgent<T>> _freeAgents = [];
    private readonly List<Assignment> _working = [];
    private readonly List<Assignment> _updating = [];
    private readonly GavoFrameworkLinkedList<T> _waitingTasks = new();

    // A task keeps its place in the queue while an agent tries it, in case it has to wait.
    private readonly List<T> _starting = [];

    public bool Paused { get; set; }

    public int TotalAgentCount => FreeAgentCount + WorkingAgentCount;

    public int FreeAgentCount => _freeAgents.Count;

    public int WorkingAgentCount => _working.Count;

    public int WaitingTaskCount => _waitingTasks.Count - _starting.Count;

    public void AddAgent(ITaskAgent<T>? agent)
    {
        Require.NotNull(agent, "Task agent is invalid.").Initialize();
        _freeAgents.Push(agent);
    }

    public void AddTask(T task)
    {
        // Scan from the end that the task is likely to be near.
        LinkedListNode<T>? next = null;
        if (task.Priority == int.MaxValue)
        {
            next = _waitingTasks.First;
            while (next?.Value.Priority == int.MaxValue)
                next = next.Next;
        }
        else
        {
            for (var node = _waitingTasks.Last; node is not null && node.Value.Priority < task.Priority; node = node.Previous)
                next = node;
        }

        _waitingTasks.AddBefore(next, task);
    }

    public bool RemoveTask(int serialId) => RemoveTasks(task => task.SerialId == serialId) > 0;

    public int RemoveAllTasks() => RemoveTasks(_ => true);

    public TaskInfo[] GetAllTaskInfos()
    {
        var infos = _working.ConvertAll(work => Describe(work.Task, work.Task.Done ? TaskStatus.Done : TaskStatus.Doing));
        foreach (var task in _waitingTasks)
        {
            if (!_starting.Contains(task))
                infos.Add(Describe(task, TaskStatus.Todo));
        }

        return [.. infos];

        static TaskInfo Describe(T task, TaskStatus status) => new(task.SerialId, task.Priority, status, task.Description);
    }

    /// <returns>Whether any task moved on: ended, was started, or went on to another stage.</returns>
    public bool Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Paused)
            return false;

        var moved = false;
        _updating.Clear();
        _updating.AddRange(_working);
        foreach (var work in _updating)
        {
            if (!_working.Contains(work))
                continue;
            if (work.Task.Done)
            {
                Retire(work);
                moved = true;
            }
            else
            {
                moved |= work.Agent.Update(elapseSeconds, realElapseSeconds);
            }
        }

        return StartWaitingTasks() | moved;
    }

    /// <summary>Offers the waiting tasks of at least the given priority to the free agents, without waiting for the next frame.</summary>
    /// <returns>Whether any of them was started.</returns>
    public bool StartWaitingTasks(int minimumPriority = int.MinValue)
    {
        var (node, started) = (_waitingTasks.First, false);
        while (!Paused && _freeAgents.Count > 0 && node is not null && node.Value.Priority >= minimumPriority)
        {
            if (_starting.Contains(node.Value))
                node = node.Next;
            else
                (node, started) = (Start(node, out var began), started | began);
        }

        return started;
    }

    public void Shutdown()
    {
        RemoveAllTasks();
        while (_freeAgents.TryPop(out var agent))
            agent.Shutdown();
    }

    /// <param name="began">Whether the task was taken rather than left to wait.</param>
    /// <returns>The task to try next.</returns>
    private LinkedListNode<T>? Start(LinkedListNode<T> node, out bool began)
    {
        var work = new Assignment(_freeAgents.Pop(), node.Value, node.Value.SerialId);
        _working.Add(work);
        _starting.Add(work.Task);
        var status = StartTaskStatus.UnknownError;
        LinkedListNode<T>? next;
        try
        {
            status = work.Agent.Start(work.Task);
        }
        finally
        {
            _starting.Remove(work.Task);
            next = node.Next;
            began = status != StartTaskStatus.HasToWait || work.Task.Done;
            if (!began)
            {
                Free(work);
            }
            else
            {
                _waitingTasks.Remove(node);
                if (status != StartTaskStatus.CanResume || work.Task.Done)
                    Retire(work);
            }
        }

        return next;
    }

    private int RemoveTasks(Predicate<T> match)
    {
        var removed = 0;
        foreach (var work in _working.FindAll(work => match(work.Task)))
        {
            removed++;
            // The call that is starting a task retires it when it returns.
            if (_starting.Contains(work.Task))
                work.Task.Done = true;
            else
                Retire(work);
        }

        for (LinkedListNode<T>? node = _waitingTasks.First, next; node is not null; node = next)
        {
            next = node.Next;
            if (!match(node.Value) || _starting.Contains(node.Value))
                continue;
            removed++;
            ReferencePool.Release(node.Value);
            _waitingTasks.Remove(node);
        }

        return removed;
    }

    private void Free(Assignment work)
    {
        _working.Remove(work);
        work.Agent.Reset();
        _freeAgents.Push(work.Agent);
    }

    private void Retire(Assignment work)
    {
        Free(work);
        ReferencePool.Release(work.Task);
    }

    /// <summary>The serial id tells an assignment from a later one that reuses both the agent and the task object.</summary>
    private readonly record struct Assignment(ITaskAgent<T> Agent, T Task, int SerialId);
}
