namespace Quillon.Platform.Animation.Binding;

/// <summary>
/// Everything the clips of one player write below its object: the resolved properties, one lane per
/// animated float, and a mapping per clip. A frame of sampling is
/// <see cref="BeginFrame"/>, then per layer <see cref="BeginLayer"/>, <see cref="Accumulate"/> for each
/// playing clip with its weight and <see cref="EndLayer"/>, and finally <see cref="Apply"/>, which writes
/// every touched property once. A lane whose weights in a layer add up to less than one keeps that share
/// of the value below it (lower layers, or the object's own value). After the first frame nothing here
/// allocates.
/// </summary>
internal sealed class AnimationBindingSet
{
    struct Lane
    {
        public AnimatedProperty property;
        public int index;
        public int layerStamp, frameStamp;
        public float sum, weight, value;
    }

    readonly SceneObject root;
    readonly Dictionary<PropertyResolver.Key, AnimatedProperty> properties = new();
    readonly Dictionary<AnimationClip, ClipMapping> mappings = new(ReferenceEqualityComparer.Instance);
    Lane[] lanes = new Lane[8];
    int laneCount;
    int[] layerTouched = new int[8], frameTouched = new int[8];
    int layerTouchedCount, frameTouchedCount;
    readonly List<AnimatedProperty> staged = new();
    int layerStamp, frameStamp;
    bool applying;

    public AnimationBindingSet(SceneObject root) => this.root = root;

    /// <summary>The mapping of <paramref name="clip"/>, resolved on first use and again after the clip changes.</summary>
    public ClipMapping Map(AnimationClip clip)
    {
        if (mappings.TryGetValue(clip, out var m) && m.version == clip.version) return m;
        m = Resolve(clip);
        mappings[clip] = m;
        return m;
    }

    /// <summary>The same as <see cref="Map"/>, trusting <paramref name="cached"/> while it is current.</summary>
    public ClipMapping Map(AnimationClip clip, ClipMapping? cached)
        => cached != null && ReferenceEquals(cached.clip, clip) && cached.version == clip.version ? cached : Map(clip);

    ClipMapping Resolve(AnimationClip clip)
    {
        var list = clip.Curves;
        var curves = new AnimationCurve[list.Count];
        var ids = new int[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            curves[i] = c.curve;
            ids[i] = -1;
            var t = c.path.Length == 0 ? root.transform : root.transform.Find(c.path);
            string? problem;
            if (t is null) problem = $"no object at '{c.path}' under '{root.name}'";
            else
            {
                problem = PropertyResolver.Resolve(t.sceneObject, c.type, c.propertyName, properties, out var property, out int lane);
                if (problem is null) ids[i] = LaneOf(property!, lane);
            }
            if (problem != null && !c.warned)
            {
                c.warned = true;
                Debug.LogWarning($"Animation clip '{clip.name}' cannot drive {c.type.Name}.{c.propertyName} at '{c.path}': {problem}.");
            }
        }
        return new ClipMapping(clip, clip.version, curves, ids);
    }

    int LaneOf(AnimatedProperty property, int lane)
    {
        int id = property.laneIds[lane];
        if (id >= 0) return id;
        if (laneCount == lanes.Length)
        {
            Array.Resize(ref lanes, laneCount * 2);
            Array.Resize(ref layerTouched, laneCount * 2);
            Array.Resize(ref frameTouched, laneCount * 2);
        }
        id = laneCount++;
        lanes[id] = new Lane { property = property, index = lane };
        property.laneIds[lane] = id;
        return id;
    }

    public void BeginFrame()
    {
        frameStamp++;
        frameTouchedCount = 0;
    }

    public void BeginLayer()
    {
        layerStamp++;
        layerTouchedCount = 0;
    }

    /// <summary>Adds <paramref name="mapping"/>'s values at <paramref name="time"/> seconds with <paramref name="weight"/>.</summary>
    public void Accumulate(ClipMapping mapping, float time, float weight)
    {
        if (weight <= 0f) return;
        var curves = mapping.curves;
        var ids = mapping.lanes;
        for (int i = 0; i < ids.Length; i++)
        {
            int id = ids[i];
            if (id < 0) continue;
            float v = curves[i].Evaluate(time);
            ref var lane = ref lanes[id];
            if (lane.layerStamp != layerStamp)
            {
                lane.layerStamp = layerStamp;
                lane.sum = 0f;
                lane.weight = 0f;
                layerTouched[layerTouchedCount++] = id;
            }
            lane.sum += v * weight;
            lane.weight += weight;
        }
    }

    /// <summary>Blends this layer's lanes over what lies below them, by <paramref name="layerWeight"/>.</summary>
    public void EndLayer(float layerWeight)
    {
        for (int i = 0; i < layerTouchedCount; i++)
        {
            int id = layerTouched[i];
            ref var lane = ref lanes[id];
            bool hasBelow = lane.frameStamp == frameStamp;
            bool full = lane.weight >= 0.9999f;
            float below = hasBelow ? lane.value : (full && layerWeight >= 1f ? 0f : lane.property.Read(lane.index));
            float layerValue = full ? lane.sum / lane.weight : lane.sum + (1f - lane.weight) * below;
            float value = layerWeight >= 1f ? layerValue : below + (layerValue - below) * layerWeight;
            if (!hasBelow)
            {
                lane.frameStamp = frameStamp;
                frameTouched[frameTouchedCount++] = id;
            }
            lane.value = value;
        }
        layerTouchedCount = 0;
    }

    /// <summary>Writes every lane touched this frame, one assignment per property.</summary>
    public void Apply()
    {
        if (applying) return; // a property write ran code that sampled this player again
        applying = true;
        try
        {
            for (int i = 0; i < frameTouchedCount; i++)
            {
                ref var lane = ref lanes[frameTouched[i]];
                if (lane.property.Stage(lane.index, lane.value)) staged.Add(lane.property);
            }
            frameTouchedCount = 0;
            // Writes may activate objects and so run their handlers; the list is ours alone until cleared.
            for (int i = 0; i < staged.Count; i++) staged[i].Flush();
        }
        finally
        {
            staged.Clear();
            applying = false;
        }
    }

    /// <summary>One clip at full weight, written at once (<see cref="AnimationClip.SampleAnimation"/>).</summary>
    public void SampleSingle(AnimationClip clip, float time)
    {
        var mapping = Map(clip);
        BeginFrame();
        BeginLayer();
        Accumulate(mapping, time, 1f);
        EndLayer(1f);
        Apply();
    }
}
