using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Quendal.BigMap;

/// <summary>The map camera's picking, placing and measuring, for the scripts' and the designers' use.</summary>
public sealed partial class WorldSceneHelp
{
    /// <summary>Remembers the city under a click as the object of the next city mask.</summary>
    public void OnInputClick(Vector3 screenPos, bool isDoubleClick, bool isLongTap)
    {
        if (!m_mainCamera.IsAlive() || !m_mainCamera.Enabled)
            return;
        if (Physics.Raycast(m_mainCamera.ScreenPointToRay(new Vector2(screenPos.X, screenPos.Y)), out var hit))
            hitObj = hit.Collider.SceneObject;
    }

    public void setCamZoom(float zoom) => m_TouchCamera?.Zoom = zoom;

    /// <summary>Where a camera of the original height stands so that it sees the point <paramref name="distance"/> ahead at the pitch.</summary>
    public static Vector3 zDistance(float distance, Vector3 hitObjPos, float rad, Vector3 originCamPos) =>
        new(hitObjPos.X, originCamPos.Y, hitObjPos.Z - distance / MathF.Tan(rad));

    /// <summary>Shifts a camera position sideways, so that a point at the centre comes to lie left of it.</summary>
    public Vector3 xDistance(float rad, float zDis, Vector3 zPos)
    {
        if (!m_mainCamera.IsAlive())
            return zPos;
        var width = m_mainCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, zDis)).X
            - m_mainCamera.ViewportToWorldPoint(new Vector3(0.25f, 0.5f, zDis)).X;
        var tilt = 0.8f * MathF.Cos(rad);
        return zPos with { X = zPos.X + width + width * tilt * tilt };
    }

    /// <summary>Moves the camera to a point in an easing-in sweep, and puts up the city mask when it gets there.</summary>
    public void CameraLeftCneterTween(Vector3 target, float duration, bool snapping)
    {
        if (!m_mainCamera.IsAlive())
            return;
        var sequence = Tweening.Sequence().Append(m_mainCamera.Transform.TweenMove(target, duration, snapping).SetEase(EaseType.SineIn));
        sequence.OnComplete(() => ShowCityMask(true));
        sequence.Restart();
    }

    public void SetCenter(float x, float y)
    {
        if (m_mainCamera.IsAlive())
            m_mainCamera.Transform.LocalPosition = new Vector3(x, y, -1);
    }

    public void SetCameraBoundary(Vector2 min, Vector2 max)
    {
        if (!m_TouchCamera.IsAlive())
            return;
        (m_TouchCamera.BoundaryMin, m_TouchCamera.BoundaryMax) = (min, max);
        m_TouchCamera.RecomputeBoundaries();
    }

    /// <summary>The corners of the camera's view at a distance: top left, top right, bottom left, bottom right.</summary>
    public Vector3[] GetCorners(float distance)
    {
        if (!m_mainCamera.IsAlive())
            return [];
        var place = m_mainCamera.Transform;
        var halfHeight = MathF.Tan(m_mainCamera.FieldOfView * 0.5f * Maths.DegreesToRadians) * distance;
        var (up, right) = (place.Up * halfHeight, place.Right * (halfHeight * m_mainCamera.Aspect));
        var centre = place.Position + place.Forward * distance;
        return [centre - right + up, centre + right + up, centre - right - up, centre + right - up];
    }
}
