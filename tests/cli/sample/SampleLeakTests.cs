using OrrinEngine.Panorel;
using Orvo.UI;

namespace Orvo.Tests.Sample;

public sealed class SampleLeakTests : SampleTest
{
    [Fact]
    public void Opening_and_closing_the_screens_500_times_leaves_nothing_behind() => AssertNothingIsLeft(250, () =>
    {
        OpenTheBag();
        Game.Click("Views/Table");
        CloseTheWindow();
        OpenTheSettings();
        CloseTheWindow();
    });

    [Fact]
    public void Leaving_and_entering_the_town_200_times_leaves_nothing_behind() => AssertNothingIsLeft(200, () =>
    {
        OpenTheSettings();
        Game.Click("Account/Button");
        EnterTheTown();
    });

    [Fact]
    public void Playing_the_wish_100_times_leaves_nothing_behind() => AssertNothingIsLeft(100, () =>
    {
        Game.Click(SceneObject.Find("Town/Fountain/Crystal")!.Transform.Position);
        Game.Pass(8.5f);
    });

    private void AssertNothingIsLeft(int rounds, Action round)
    {
        round();
        var (before, luaBefore) = TakeCensus();
        for (var i = 0; i < rounds; i++)
            round();
        var (after, luaAfter) = TakeCensus();

        // A ping's reply may have just passed through Lua; a leak would hold an object from every round.
        Assert.InRange(after.HeldByLua, 0, before.HeldByLua + 10);
        Assert.Equal(before, after with { HeldByLua = before.HeldByLua });
        Assert.Equal(0, after.Tweens);
        // A view or a listener that stayed from each round would be hundreds of kilobytes. The rounds leave about 24 KB, and now and
        // then, on a busy machine, about 72 KB, with no more objects held.
        Assert.InRange(luaAfter - luaBefore, double.MinValue, 128);
    }

    private (Census Census, double LuaKilobytes) TakeCensus()
    {
        var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
        // A transition that was cut short runs out by itself; the longest is one turn of the halo.
        Game.Pass(16);
        // What one side lets go of may be the last hold on something of the other.
        for (var i = 0; i < 4; i++)
        {
            lua.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            OrvoResource.Resource.ForceUnloadUnusedAssets(performGCCollect: false);
            Game.Pass(0.2f);
        }

        var loader = OrvoResource.Resource.Packed().Loader;
        // Asked first, the toolkit's tween manager makes its object before the objects are counted, not after.
        var tweens = TweenManager.Instance.ActiveCount + Tween.RunningCount;
        var census = new Census(
            SceneObject.FindComponents<Transform>().Count(), loader.AssetPool.Count, loader.ResourcePool.Count,
            loader.AssetPool.GetAllObjectInfos().Sum(asset => asset.SpawnCount), tweens, lua.HandleCount, lua.ObjectCount);
        return (census, lua.DoString<double>("return collectgarbage('count')"));
    }

    private sealed record Census(int Objects, int Assets, int Bundles, int AssetUses, int Tweens, int LuaHandles, int HeldByLua);
}
