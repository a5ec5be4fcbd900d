using OrrinEngine.Animations;
using OrrinEngine.Panorel;

namespace Orvo.Tests.Render;

/// <summary>The scripts' services for a skeleton's end of animation and the interface's render-texture camera.</summary>
public sealed class RenderServiceTests : ClientTest
{
    [Fact]
    public void Finish_callback_runs_once_and_a_second_one_does_not_keep_the_first_alive()
    {
        var skeleton = Arm();
        Run("""
            heard = {}
            Orvo.LuaHelper.SetOssenPlayFinishCallBack(arm, function() heard[#heard + 1] = "first" end)
            Orvo.LuaHelper.SetOssenPlayFinishCallBack(arm, function() heard[#heard + 1] = "second" end)
            """);

        skeleton.SetAnimation(0, "raise", loop: true);
        Step(8, 0.25f);

        Assert.Equal("first second", Eval<string>("table.concat(heard, ' ')"));
    }

    [Fact]
    public void Render_texture_camera_gives_back_its_texture_once_however_often_it_opens_and_closes()
    {
        var camera = new SceneObject("UIRTCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        var loader = new Loader { Width = 64, Height = 32 };
        var material = new Material(Shader.Require("Engine/Copy"));

        var first = LuaHelper.OpenRTCamera(true, loader, material, 3);
        var second = LuaHelper.OpenRTCamera(true, loader, material, 0);

        // The second opening gave the first texture back to the pool before it took one, and so took that one again.
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(second, camera.TargetTexture);
        Assert.Equal((64, 32, -10f), (second!.Width, second.Height, camera.Transform.Position.Z));
        Assert.Equal(Stage.Instance.Camera.OrthographicSize, camera.OrthographicSize);
        Assert.Same(second, loader.Texture?.Texture);
        Assert.Same(material, loader.Material);

        Assert.Null(LuaHelper.OpenRTCamera(false, loader, material, 0));
        Assert.Null(camera.TargetTexture);
        Assert.False(camera.Enabled);
        // Someone else takes the texture; a second closing must not give it back from under them.
        var taken = RenderTexture.GetTemporary(second.Descriptor);
        Assert.Same(second, taken);
        Assert.Null(LuaHelper.OpenRTCamera(false, loader, material, 0));
        Assert.NotSame(taken, RenderTexture.GetTemporary(second.Descriptor));
    }

    [Fact]
    public void Render_texture_camera_without_its_object_or_a_loader_gives_none()
    {
        Assert.Null(LuaHelper.OpenRTCamera(true, new Loader(), null, 0));

        var camera = new SceneObject("UIRTCamera").AddComponent<Camera>();
        Assert.Null(LuaHelper.OpenRTCamera(true, null, null, 4));
        Assert.Equal(4, camera.OrthographicSize);
        Assert.Null(camera.TargetTexture);
    }

    private SkeletonPlayer Arm()
    {
        App.Write("Assets/hand.png", Pictures.Png(20, 20, Color32.White));
        App.Write("Assets/arm.skeleton", """
            { "bones": [{ "name": "shoulder" }, { "name": "wrist", "parent": "shoulder", "position": [0.6, 0] }],
              "slots": [{ "bone": "wrist", "sprite": "@Assets/hand.png" }],
              "animations": { "raise": [{ "bone": "shoulder", "property": "rotation", "keys": [[0, 0], [0.5, 90]] }] } }
            """);
        var player = Template("""{ "components": { "SkeletonPlayer": { "skeleton": "@Assets/arm.skeleton" } } }""")
            .Instantiate().GetOrAddComponent<SkeletonPlayer>();
        Give("arm", player.SceneObject);
        return player;
    }
}
