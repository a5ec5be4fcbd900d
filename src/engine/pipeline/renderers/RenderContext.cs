namespace OrrinEngine.Pipeline;

/// <summary>Lends command buffers to passes, and plays them.</summary>
public sealed class RenderContext
{
    private readonly Stack<CommandBuffer> free = [];

    /// <summary>An empty buffer, which <see cref="Submit"/> takes back.</summary>
    public CommandBuffer Begin(string name)
    {
        var commands = free.TryPop(out var pooled) ? pooled : new CommandBuffer();
        commands.Name = name;
        return commands;
    }

    public void Submit(CommandBuffer commands)
    {
        Graphics.Execute(commands);
        commands.Clear();
        free.Push(commands);
    }
}
