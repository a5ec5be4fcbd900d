namespace Quendal.Dungeon;

/// <summary>The states that Lua hangs on a point; a state reports itself to Lua through the brain.</summary>
public sealed class DungeonRuntimeMachine : Component
{
    public int m_id;
    public DungeonRuntimeBrain? m_brain;
    public List<DungeonRuntimeMachineState> m_states = [];

    internal void AddState(int stateId)
    {
        foreach (var state in m_states)
        {
            if (state.m_id == stateId)
                return;
        }

        m_states.Add(new DungeonRuntimeMachineState(stateId, this));
    }
}

/// <summary>One state of a point's machine.</summary>
public sealed class DungeonRuntimeMachineState(int id, DungeonRuntimeMachine machine)
{
    public int m_id = id;
    public DungeonRuntimeMachine m_machine = machine;

    /// <summary>Tells Lua, through the brain, that the machine is now in this state.</summary>
    public void SwitchThis() => m_machine.m_brain?.OnMachineStateChanged(m_machine.m_id, m_id);
}
