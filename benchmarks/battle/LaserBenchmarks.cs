/*
 * Setup draws the beam once at its longer end point, so that the segments this length needs exist
 * before timing starts; Redraw then alternates between the two end points and is held to zero
 * allocated bytes.
 */
using Battle;

namespace Orvo.Benchmarks;

/// <summary>A beam redrawn at two lengths in turn, once it has made the segments of the longer.</summary>
public class LaserBenchmarks
{
    private EngineTest? engine;
    private LaserControl? laser;
    private bool longer;

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        var segment = new SceneObject("Segment");
        segment.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        segment.SetActive(false);
        laser = new SceneObject("Laser").AddComponent<LaserControl>();
        (laser.m_linePrefab, laser.m_running, laser.m_hitEffect) = (segment, true, new SceneObject("Hit"));
        laser.m_hitEffect.Transform.SetParent(laser.Transform);
        laser.m_endPosition = new Vector3(3, 0, 12);
        laser.OnLineLengthChanged();
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark, Target(Bytes = 0)]
    public void Redraw()
    {
        longer = !longer;
        // Measured from the origin, the ends lie about 12.4 and 5.5 units away; the first call
        // turns the flag true and so repeats the length of Setup.
        laser!.m_endPosition = longer ? new Vector3(3, 0, 12) : new Vector3(1, 2, 5);
        laser.m_color = longer ? new Color(1, 0.5f, 0) : new Color(1, 0.2f, 0);
        laser.OnLineLengthChanged();
    }
}
