/*
 * Covers two kinds of borrowing that have to be undone: the opaque material copies given to tagged
 * objects, and the textures freed by the last release pass. The first test follows the materials
 * through tagging, untagging and the destruction of the component that swaps them. The second
 * reads the release pass from the queue of a rendered frame.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class QueueAndReleaseTests() : EngineTest(RenderRig.OnSample)
{
    [Fact]
    public void Objects_that_share_a_material_share_one_opaque_copy_and_each_gets_its_own_back()
    {
        // Starts at queue 3000, so that the move to the opaque queue can be seen on the copy.
        var shared = new Material(Shader.Require("Brisa/Unlit")) { Queue = 3000 };
        var (first, second) = (AddTagged(shared), AddTagged(shared));
        var queue = new SceneObject("BLUR").AddComponent<TAOnWillRenderObject>();
        Step();

        Assert.Same(first.Material, second.Material);
        Assert.Equal(RenderQueue.Opaque, first.Material?.Queue);

        first.SceneObject.Tag = "Untagged";
        Step();

        Assert.Same(shared, first.Material);
        Assert.NotSame(shared, second.Material);
        // Destroying the component gives the material back at once, without another frame.
        queue.SceneObject.DestroyNow();
        Assert.Same(shared, second.Material);
    }

    [Theory]
    [InlineData(false, false), InlineData(false, true), InlineData(true, false), InlineData(true, true)]
    public void Last_release_comes_for_the_textures_of_active_volumes_alone(bool lightShift, bool gaussian)
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        RenderRig.AddCamera();
        // The light shift is active in all four rows and only its open value varies, so being
        // active is not enough to have its texture released.
        var stack = VolumeManager.Instance.Stack;
        (stack.Get<LightShift>().active, stack.Get<LightShift>().open.Value) = (true, lightShift);
        stack.Get<GaussianVolume>().active = gaussian;

        Step();

        var release = RenderRig.Renderer.Queue.OfType<LastReleasePass>().SingleOrDefault();
        (bool, bool)? expected = lightShift || gaussian ? (lightShift, gaussian) : null;
        // With neither effect on there must be no release pass at all, rather than one with both
        // flags false.
        Assert.Equal(expected, release is null ? null : (release.isRTLs, release.isRTGs));
    }

    /// <summary>
    /// Replaces the material that AddObject made, so that several renderers can share one, and sets
    /// the tag by which the swap finds them.
    /// </summary>
    private static MeshRenderer AddTagged(Material material)
    {
        var renderer = RenderRig.AddObject(Mesh.Quad, Vector3.Zero, Vector3.One, "Brisa/Unlit");
        (renderer.Material, renderer.SceneObject.Tag) = (material, BlurWithQueuePass.QueueTag);
        return renderer;
    }
}
