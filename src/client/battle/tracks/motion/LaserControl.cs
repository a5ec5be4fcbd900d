namespace Battle;

/// <summary>
/// A beam from a start to an end, built from segment objects laid one interval apart along its forward axis. The segments are made
/// only when a beam is longer than any before it, and all beams share one property block, so a redraw makes nothing.
/// </summary>
public sealed class LaserControl : Component
{
    /// <summary>Beyond this a beam is cut short: a stray length must not fill the scene with segments.</summary>
    public const int MaxLineCount = 256;

    private static readonly ShaderId TotalLengthId = "_TotalLength";
    private static readonly ShaderId SelfIndexId = "_SelfIndex";
    private static readonly ShaderId ClipId = "_Clip";
    private static readonly ShaderId ColorId = "_Color";
    private static PropertyBlock? s_propertyBlock;

    public bool m_running;
    public SceneObject? m_linePrefab;
    public SceneObject? m_hitEffect;
    public bool m_hitEffectActive = true;
    public bool m_cacheHitEffectActive = true;
    public float m_hitEffectOffset;
    public SceneObject? m_flashEffect;
    public bool m_flashEffectActive = true;
    public bool m_cacheFlashEffectActive = true;
    public float m_flashEffectOffset;
    public Transform? m_startTransform;
    public Transform? m_endTransform;
    public float m_lineInterval = 1;
    [NotStored] public List<SceneObject> m_lineGameObjectList = [];
    [NotStored] public int m_lineGameObjectNum;
    [NotStored] public int m_lineActiveNum;
    public Vector3 m_startPosition;
    public Vector3 m_endPosition;
    public Color m_color = Color.White;
    public float m_size = 1;
    public float m_dissolve = 1;

    // Each segment's renderer, found once when the segment is made.
    private readonly List<Renderer?> lineRenderers = [];
    private float refusedInterval = float.NaN;

    static LaserControl() => Runtime.OnReset(() => s_propertyBlock = null);

    public Vector3 StartPosition => m_startTransform.IsAlive() ? m_startTransform.Position : m_startPosition;

    public Vector3 EndPosition => m_endTransform.IsAlive() ? m_endTransform.Position : m_endPosition;

    public void Stop()
    {
        if (!m_running)
            return;
        m_running = false;
        Hide();
    }

    /// <summary>Hides the segments and both effects; the segments stay for the next beam.</summary>
    public void Hide()
    {
        for (var i = 0; i < m_lineActiveNum && i < m_lineGameObjectList.Count; i++)
            SetShown(m_lineGameObjectList[i], false);
        m_lineActiveNum = 0;
        if (m_hitEffect.IsAlive() && m_hitEffect.ActiveSelf)
        {
            (m_hitEffectActive, m_cacheHitEffectActive) = (false, false);
            m_hitEffect.SetActive(false);
        }

        if (m_flashEffect.IsAlive() && m_flashEffect.ActiveSelf)
        {
            (m_flashEffectActive, m_cacheFlashEffectActive) = (false, false);
            m_flashEffect.SetActive(false);
        }
    }

    /// <summary>Lays the beam out between its start and its end again.</summary>
    public void OnLineLengthChanged()
    {
        if (!m_running)
            return;
        var (start, end) = (StartPosition, EndPosition);
        var span = end - start;
        if (span == Vector3.Zero)
            return;
        if (!(m_lineInterval > 0) || float.IsInfinity(m_lineInterval))
        {
            RefuseInterval();
            return;
        }

        Transform.Position = start;
        Transform.LookAt(end);
        var length = span.Length();
        var block = s_propertyBlock ??= new PropertyBlock();
        block.SetFloat(TotalLengthId, length);
        block.SetColor(ColorId, m_color);
        block.SetFloat(ClipId, m_dissolve);

        var count = (int)Math.Min(MathF.Ceiling(length / m_lineInterval), MaxLineCount);
        while (m_lineGameObjectList.Count < count && m_linePrefab.IsAlive())
            AddLine();
        count = Math.Min(count, m_lineGameObjectList.Count);
        m_lineGameObjectNum = m_lineGameObjectList.Count;

        for (var i = 0; i < m_lineGameObjectList.Count; i++)
            SetShown(m_lineGameObjectList[i], i < count);
        m_lineActiveNum = count;

        var scale = new Vector3(m_size, m_size, 1);
        for (var i = 0; i < count; i++)
        {
            block.SetFloat(SelfIndexId, i);
            lineRenderers[i]?.SetPropertyBlock(block);
            m_lineGameObjectList[i].Transform.LocalScale = scale;
        }

        PlaceEffect(m_hitEffect, m_hitEffectActive, ref m_cacheHitEffectActive, length + m_hitEffectOffset);
        PlaceEffect(m_flashEffect, m_flashEffectActive, ref m_cacheFlashEffectActive, m_flashEffectOffset);
    }

    /// <summary>Takes the beam's segments away; a beam drawn after makes them again.</summary>
    public void OnEnabled() => RemoveLines();

    /// <inheritdoc cref="OnEnabled"/>
    public void OnValid() => RemoveLines();

    protected override void OnUpdate() => OnLineLengthChanged();

    private static void SetShown(SceneObject line, bool shown)
    {
        if (line.IsAlive() && line.ActiveSelf != shown)
            line.SetActive(shown);
    }

    private static void PlaceEffect(SceneObject? effect, bool wanted, ref bool applied, float distance)
    {
        if (!effect.IsAlive())
            return;
        if (wanted != applied)
        {
            applied = wanted;
            effect.SetActive(wanted);
        }

        if (effect.ActiveSelf)
            effect.Transform.LocalPosition = new Vector3(0, 0, distance);
    }

    private void AddLine()
    {
        var line = m_linePrefab!.Instantiate(Transform, keepWorldPlacement: false);
        line.ToolMarks |= ToolMarks.Unlisted | ToolMarks.Unsaved;
        line.Transform.LocalPosition = new Vector3(0, 0, m_lineInterval * m_lineGameObjectList.Count);
        (line.Transform.LocalRotation, line.Transform.LocalScale) = (Quaternion.Identity, Vector3.One);
        m_lineGameObjectList.Add(line);
        lineRenderers.Add(line.GetComponentInChildren<Renderer>(includeInactive: true));
    }

    /// <summary>An interval of 0 or less would need endless segments: the beam is not drawn, and the fault is told once.</summary>
    private void RefuseInterval()
    {
        Hide();
        if (refusedInterval.Equals(m_lineInterval))
            return;
        refusedInterval = m_lineInterval;
        EngineLog.Error($"The laser \"{SceneObject.Name}\" has a segment length of {m_lineInterval}, and draws nothing.");
    }

    private void RemoveLines()
    {
        foreach (var line in m_lineGameObjectList)
        {
            if (line.IsAlive())
                line.DestroyNow();
        }

        m_lineGameObjectList.Clear();
        lineRenderers.Clear();
        (m_lineGameObjectNum, m_lineActiveNum) = (0, 0);
    }
}
