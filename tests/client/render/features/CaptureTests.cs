/*
 * Checks the screen capture of the interface, from the request to the release of its texture.
 * CaptureNow hands back a texture at once but needs an interface frame to have been rendered
 * before, so the tests that want a capture step first; the step after the request runs the pass.
 * The texture, the request flag and the spread are static on CapturePass, and the texture is also
 * published as a shader global, which CaptureClear has to take back.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class CaptureTests() : EngineTest(RenderRig.OnSample)
{
    private static readonly ShaderId ScreenCaptureMap = CapturePass.CaptureName;

    [Theory]
    [InlineData(5, 1), InlineData(-1, 0), InlineData(0.25f, 0.25f)]
    public void Spread_is_held_to_0_to_1(float asked, float stored)
    {
        _ = new RenderRig();
        Step();

        CapturePass.CaptureNow(asked);

        // The spread is clamped in the call itself, so no frame is needed: 5 becomes 1, -1 becomes
        // 0, and 0.25 stays.
        Assert.Equal(stored, CapturePass._BlurDisatance);
    }

    [Fact]
    public void Capture_is_a_quarter_of_the_interface_and_follows_the_window()
    {
        _ = new RenderRig();
        Screen.Resize(1080, 2340);
        Step();

        var capture = CapturePass.CaptureNow(1);
        Step();
        // 1080 / 4 = 270 and 2340 / 4 = 585. After the resize below, 800x600 gives 200x150 in the
        // same way.
        Assert.Equal((270, 585), (capture?.Width, capture?.Height));
        Assert.Same(capture, Shader.Globals.GetTexture(ScreenCaptureMap));

        Screen.Resize(800, 600);
        CapturePass.CaptureNow(1);
        Step();
        Assert.Equal((200, 150), (CapturePass._CaptureRT?.Width, CapturePass._CaptureRT?.Height));
        Assert.Same(CapturePass._CaptureRT, Shader.Globals.GetTexture(ScreenCaptureMap));
    }

    [Fact]
    public void Cleared_capture_leaves_no_name_behind_that_would_free_a_texture_of_its_next_owner()
    {
        _ = new RenderRig();
        Step();
        var first = CapturePass.CaptureNow(1);
        Step();
        Assert.NotNull(first);

        CapturePass.CaptureClear();
        Assert.Null(Shader.Globals.GetTexture(ScreenCaptureMap));
        // Asking for the same descriptor gets the texture that the clear gave back to the pool,
        // which now belongs to someone else.
        var owner = RenderTexture.GetTemporary(first.Descriptor);
        var second = CapturePass.CaptureNow(1);

        Assert.Same(first, owner);
        Assert.NotSame(owner, second);
        // Had the second capture released the old texture again, the pool would hand it out here
        // while its new owner still holds it.
        Assert.NotSame(owner, RenderTexture.GetTemporary(first.Descriptor));
    }

    [Fact]
    public void Script_asking_for_a_blurred_capture_without_a_loader_takes_no_capture()
    {
        _ = new RenderRig();
        Step();

        LuaHelper.GetCaptureAndBlur(null);
        Step();

        Assert.Null(CapturePass._CaptureRT);
        Assert.DoesNotContain(RenderRig.Renderer.Queue, pass => pass is CapturePass);
    }

    [Fact]
    public void Clear_before_the_interface_frame_withdraws_the_request()
    {
        _ = new RenderRig();
        Step();
        CapturePass.CaptureNow(1);

        CapturePass.CaptureClear();
        // The frame that would have served the request runs after the clear and must find nothing
        // to do.
        Step();

        Assert.False(CapturePass.flag);
        Assert.Null(CapturePass._CaptureRT);
        Assert.DoesNotContain(RenderRig.Renderer.Queue, pass => pass is CapturePass);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Capture_before_any_interface_frame_is_refused_with_a_message_unless_frames_go_undrawn(bool skipping)
    {
        Graphics.SkipsFrames = skipping;

        // No rig and no step came before, so there is no interface frame to capture from. The
        // result is null either way; only the message depends on the skipping.
        Assert.Null(CapturePass.CaptureNow(1));

        if (!skipping)
            ExpectError("申请截屏RT失败");
        Assert.Empty(TakeErrors());
    }
}
