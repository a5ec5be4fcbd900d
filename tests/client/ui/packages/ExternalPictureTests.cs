using OrrinEngine.Panorel;

namespace Orvo.Tests.Packages;

public sealed class ExternalPictureTests : PackagesTest
{
    /// <param name="steps">A digit asks for the picture of that width and "x" for a missing one; "." waits and "-" clears.</param>
    [Theory]
    [InlineData("1.2.", 2), InlineData("123.", 3), InlineData("1.23.", 3), InlineData("1.21.", 1), InlineData("1.1.", 1)]
    [InlineData("1.x.", 1), InlineData("1.x.2.", 2), InlineData("1.2-.", 0), InlineData("1-2.", 2)]
    public void A_loader_ends_up_showing_and_holding_only_the_latest_picture_that_arrived(string steps, int shown)
    {
        Start();
        var loader = LuaHelper.CreateUILoader();
        foreach (var step in steps)
        {
            if (step == '.')
                Settle();
            else
                loader.Url = step == '-' ? null : $"Assets/Faces/{step}.png";
        }

        Assert.Equal(shown, loader.Texture?.Size.X ?? 0);
        Assert.Equal(shown > 0 ? [$"{shown}.png"] : [], HeldAfterCollection());
        loader.Dispose();
        Assert.Empty(HeldAfterCollection());
        Assert.All(TakeErrors(), error => Assert.Contains("x.png", error));
    }

    [Fact]
    public void The_old_picture_stays_while_the_next_loads_and_a_shared_one_lives_until_its_last_user_goes()
    {
        Start();
        var (first, second) = (LuaHelper.CreateUILoader(), LuaHelper.CreateUILoader());
        first.Url = second.Url = "Assets/Faces/1.png";
        Settle();
        var shared = Assert.IsType<TextureView>(first.Texture);
        first.Url = "Assets/Faces/2.png";
        Assert.Equal((shared, shared), (first.Texture, second.Texture));
        Settle();
        Assert.False(shared.IsDisposed);
        second.Texture = null;
        Assert.True(shared.IsDisposed);
    }

    [Fact]
    public void A_reused_record_forgets_the_callbacks_and_the_load_of_its_last_picture()
    {
        Start();
        Assert.Equal("new,2", Play("""
            function width(name) return function(view) note(name)(view.Texture.Width) end end
            H.PreLoadExtensionBG('Assets/Faces/1.png', width'old')
            H.UnLoadExtensionBG('Assets/Faces/1.png')
            local twice = width'new'
            H.PreLoadExtensionBG('Assets/Faces/2.png', twice)
            H.PreLoadExtensionBG('Assets/Faces/2.png', twice)
            """));
        Run("H.PreLoadExtensionBG('Assets/Faces/2.png', width'at once')");
        Assert.Equal("at once,2", TakeNotes());
    }
}
