/*
 * Moves and turns a bound transform by the weighted tweens of its track. Each frame it reads the
 * object's pose, adds up what each tween with a living end gives, and writes the pose back once,
 * after the loop. Position and rotation keep separate weight sums, since a tween may drive just
 * one of them. Starting poses live in the tweens, and m_FirstFrameHappened decides when this mixer
 * may fill them in.
 */
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>Blends the tweens of a track by their weights, the bound object's own pose filling what weight is left.</summary>
public sealed class TransformTweenMixerBehaviour : TimelineBehaviour
{
    public bool m_FirstFrameHappened;
    public FlyUpdate? _flyUpdate;

    public override void OnPlay(GraphNode node, FrameInfo info) => ResetFlySpeed(node);

    public override void OnPause(GraphNode node, FrameInfo info) => ResetFlySpeed(node);

    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        if (binding is not Transform bound)
            return;
        var (own, ownRotation) = (bound.Position, bound.Rotation);
        var (blended, positionWeight) = (Vector3.Zero, 0f);
        var (blendedRotation, rotationWeight) = (default(Quaternion), 0f);
        for (var i = 0; i < node.InputCount; i++)
        {
            var input = node.GetInput(i);
            if (input.Behaviour is not TransformTweenBehaviour tween || !tween.endLocation.IsAlive())
                continue;
            var weight = input.Weight;
            // A tween without a start object starts from the pose the bound object has on the
            // first processed frame, even if its weight is still 0. Taking it again later would
            // make the start follow the object being moved.
            if (!m_FirstFrameHappened && !tween.startLocation.IsAlive())
                (tween.startingPosition, tween.startingRotation) = (own, ownRotation);

            // One thirtieth of a second ahead, and faster than the clip by half at the normal time scale.
            var n = (float)((input.Time + 0.033333335) / input.Duration);
            // At time scale 1 this is 1.5 * n, so t reaches 1 at two thirds of the clip: 1.3
            // seconds into one of 2 seconds, counting the lead.
            var t = (Time.Scale + 2) * n * 0.5f;
            var progress = tween.EvaluateCurrentCurve(t);
            var (side, height) = (tween.EvaluateZCurve(t), tween.EvaluateYCurve(t));
            var (start, end) = (tween.startingPosition, tween.endLocation.Position);

            if (tween.tweenPosition)
            {
                positionWeight += weight;
                // Easing below 0 takes only a flight to the other branch; for other tweens the
                // clamp holds the position at the start.
                if (!tween.isFly || progress >= 0)
                {
                    blended += Vector3.Lerp(start, end, Math.Clamp(progress, 0, 1)) * weight;
                }
                else
                {
                    var distance = Vector3.Distance(start, end);
                    blended += MathF.Abs(progress) * (2 * start - end) * 2.4f / (distance == 0 ? 0.001f : distance);
                }

                if (tween.isFly)
                {
                    blended.Y += height;
                    var dx = end.X - start.X;
                    // With X and Z both unchanged the quotient would be 0 / 0, and the NaN would
                    // spread into the position; the small divisor prevents that.
                    var angle = MathF.Atan((end.Z - start.Z) / (dx == 0 ? 0.0001f : dx)) + MathF.PI;
                    blended.X += side * MathF.Cos(angle);
                    blended.Z += side * MathF.Cos(angle);
                }
            }

            if (tween.tweenRotation)
            {
                rotationWeight += weight;
                var turned = NormalizeSafe(Quaternion.Lerp(tween.startingRotation, tween.endLocation.Rotation, Math.Clamp(progress, 0, 1)));
                // A quaternion and its negative are the same rotation, but summing opposite signs
                // would cancel them out. The first tween meets an all-zero sum, so its dot product
                // is 0 and it is not flipped.
                if (Quaternion.Dot(blendedRotation, turned) < 0)
                    turned = ScaleQuaternion(turned, -1);
                blendedRotation = AddQuaternions(blendedRotation, ScaleQuaternion(turned, weight));
            }
        }

        // With own X 20 and one tween at X 5 weighted 0.4, this gives 2 + 20 * 0.6 = 14. If no
        // tween drives the position, the weight is 0 and the object stays put.
        bound.Position = blended + own * (1 - positionWeight);
        bound.Rotation = AddQuaternions(blendedRotation, ScaleQuaternion(ownRotation, 1 - rotationWeight));
        m_FirstFrameHappened = true;
    }

    /// <summary>
    /// Lets the next first frame take starting poses anew.
    /// </summary>
    public override void OnDestroy(GraphNode node) => m_FirstFrameHappened = false;

    /// <summary>
    /// Adds part by part for blending; it does not chain two rotations, and the sum need not have
    /// unit length.
    /// </summary>
    public static Quaternion AddQuaternions(Quaternion first, Quaternion second) =>
        new(first.X + second.X, first.Y + second.Y, first.Z + second.Z, first.W + second.W);

    public static Quaternion ScaleQuaternion(Quaternion rotation, float multiplier) =>
        new(rotation.X * multiplier, rotation.Y * multiplier, rotation.Z * multiplier, rotation.W * multiplier);

    public static float QuaternionMagnitude(Quaternion rotation) => MathF.Sqrt(Quaternion.Dot(rotation, rotation));

    public static Quaternion NormalizeSafe(Quaternion rotation)
    {
        // A zero or NaN magnitude fails the test below and gives the identity, so nothing is
        // divided by zero.
        var magnitude = QuaternionMagnitude(rotation);
        if (magnitude > 0)
            return ScaleQuaternion(rotation, 1 / magnitude);
        EngineLog.Warning("Cannot normalize a quaternion with zero magnitude.");
        return Quaternion.Identity;
    }

    /// <summary>The track starts and stops at the frame's own speed; a track without clips has no updater to find.</summary>
    private void ResetFlySpeed(GraphNode node)
    {
        // Only the first input is asked. If it is no tween, an updater found earlier is kept and
        // still set back to 1.
        if (node.InputCount > 0 && node.GetInput(0).Behaviour is TransformTweenBehaviour first)
            _flyUpdate = first.flyUpdate;
        if (_flyUpdate.IsAlive())
            _flyUpdate.SetTimeScale(1);
    }
}
