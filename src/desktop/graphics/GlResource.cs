using Silk.NET.OpenGL;

namespace Orvo.Desktop;

/// <summary>An OpenGL object. It is deleted once: an asset that outlives its device must not delete a name of the next context.</summary>
internal abstract class GlResource(GlDevice device) : IDisposable
{
    protected GlDevice Device => device;

    protected GL Gl => device.Api;

    protected bool IsDeleted { get; private set; }

    public void Dispose()
    {
        if (device.Forget(this))
            Delete();
        IsDeleted = true;
    }

    protected abstract void Delete();
}
