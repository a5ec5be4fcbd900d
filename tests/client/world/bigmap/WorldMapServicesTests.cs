using Xunit;

namespace Orvo.Tests.World;

/// <summary>The world map's services as scripts call them before the map has been entered: each leaves everything as it is.</summary>
public sealed class WorldMapServicesTests : ClientTest
{
    [Theory]
    [InlineData("helper.DrawUnlockCityPath(2)")]
    [InlineData("helper.OnCityDesMainClosed()")]
    [InlineData("helper.BigMapTouchable(true)")]
    [InlineData("helper.SetBigMapLineRenderVisible(false)")]
    [InlineData("helper.SetCityNamesVisible(false)")]
    [InlineData("helper.BigMapAddCityName(Engine.Vector3(1, 2, 0), 'Mill', 2)")]
    [InlineData("helper.BigMapLookAtMainRole()")]
    [InlineData("helper.SetMainRoleVisible(false)")]
    [InlineData("helper.ShowLandUnlockAnimator(2, Engine.Vector3(0, 9, 0), function() error('called') end)")]
    [InlineData("helper.MainRoleJumpToCity(2, nil, 5, function() error('called') end)", "跳转失败")]
    [InlineData("assert(helper.GetCityStayPosition(2) == Engine.Vector3.Zero)")]
    [InlineData("assert(helper.GetCityShowInfo(2) == nil and helper.GetMainRoleGameObject() == nil)")]
    [InlineData("assert(not helper.GetIsBoundaryPositionInBigMap(Engine.Vector3.Zero))")]
    [InlineData("assert(not helper.MainRolePureMove(1, 2, function() error('called') end))", "移动失败")]
    [InlineData("assert(not helper.MainRoleSpriteMoveToCity(1, 2, 5, 3, nil, function() error('called') end))", "移动失败")]
    [InlineData("helper.LeaveWorldScene()")]
    public void A_service_called_before_the_map_is_entered_does_nothing(string call, string? logged = null)
    {
        Run("helper = Orvo.LuaHelper\n" + call);
        Step(5);
        Assert.Empty(Events);
        // A route asked for before the roads have loaded finds no road, and says so.
        if (logged is not null)
            ExpectError(logged);
    }
}
