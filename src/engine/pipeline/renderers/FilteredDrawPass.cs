namespace OrrinEngine.Pipeline;

/// <summary>Draws a selection of what the camera sees, optionally with another material, state or lens.</summary>
public sealed class FilteredDrawPass(string name, DrawSettings settings) : RenderPass
{
    /// <summary>The pass tags of ordinary lit and unlit shaders.</summary>
    public static IReadOnlyList<ShaderId> StandardTags { get; } = ["Forward", ShaderPass.DefaultTag];

    public StateOverride State { get; init; }

    /// <summary>A vertical field of view in degrees and a shift in view space, for things that are held in front of the camera.</summary>
    public (float FieldOfView, Vector3 Offset)? Lens { get; init; }

    public override void Execute(RenderContext context, FrameData frame)
    {
        var commands = context.Begin(name);
        if (Lens is var (fieldOfView, offset) && frame.Camera.Camera is { Orthographic: false } camera)
        {
            var projection = Projections.Perspective(fieldOfView, camera.Aspect, camera.NearPlane, camera.FarPlane);
            commands.SetViewProjection(frame.Camera.View * Matrix4x4.CreateTranslation(offset), projection);
        }
        commands.SetStateOverride(State);
        frame.Visible.Draw(commands, settings);
        context.Submit(commands);
    }
}
