using OrrinEngine.Tweens;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonWalkingTests : DungeonScene
{
    // A room of four walls around the player, and a lift that slides to and fro across it.
    private const string Room = """
        {
          "name": "COLLIDER",
          "children": [
            { "name": "west", "transform": { "position": [-6, 1, 10] }, "components": { "BoxCollider": { "size": [1, 4, 13] } } },
            { "name": "east", "transform": { "position": [6, 1, 10] }, "components": { "BoxCollider": { "size": [1, 4, 13] } } },
            { "name": "south", "transform": { "position": [0, 1, 4] }, "components": { "BoxCollider": { "size": [13, 4, 1] } } },
            { "name": "north", "transform": { "position": [0, 1, 16] }, "components": { "BoxCollider": { "size": [13, 4, 1] } } },
            { "name": "collider_liftMesh", "transform": { "position": [2.5, 1, 12] }, "components": { "BoxCollider": { "size": [2, 4, 2] } } }
          ]
        }
        """;

    private const float Radius = 0.3f;
    private const float Slack = 0.05f;

    [Theory]
    [InlineData(30, 1)]
    [InlineData(120, 2)]
    public void The_walking_player_never_passes_through_a_wall_or_the_lift(int framesPerSecond, int seed)
    {
        Load(Room);
        var lift = Root.Transform.Find("COLLIDER/collider_liftMesh")!;
        Step();
        var random = new Random(seed);
        var frameTime = 1f / framesPerSecond;

        for (var frame = 0; frame < framesPerSecond * 40; frame++)
        {
            if (frame % (framesPerSecond * 2) == 0)
                lift.TweenMove(lift.Position with { X = lift.Position.X > 0 ? -2.5f : 2.5f }, 1.8f);
            if (random.NextDouble() < 0.08)
                Brain.OnJoyStickMove(random.NextDouble() < 0.15 ? 0 : (float)(random.NextDouble() * 360 - 180));
            var liftBefore = lift.Position;
            Step(1, frameTime);

            var at = Player.Transform.Position;
            Assert.InRange(at.X, -5.5f + Radius - Slack, 5.5f - Radius + Slack);
            Assert.InRange(at.Z, 4.5f + Radius - Slack, 15.5f - Radius + Slack);
            var box = lift.Position;
            var outside = new Vector2(MathF.Max(MathF.Abs(at.X - box.X) - 1, 0), MathF.Max(MathF.Abs(at.Z - box.Z) - 1, 0)).Length();
            // The lift moves after the frame's physics, so it may reach into the player by its own last move until the next step
            // pushes the player out; it never gets further in.
            var reach = Vector3.Distance(liftBefore, box);
            Assert.True(outside >= Radius - reach - Slack, $"frame {frame}: the player at {at} stands in the lift at {box}");
        }
    }
}
