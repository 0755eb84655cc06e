namespace Quillon.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>A collider of the body being simulated and a solid collider it may touch this step.</summary>
    readonly struct Candidate
    {
        public readonly Collider own, other;
        public Candidate(Collider own, Collider other) { this.own = own; this.other = other; }
    }

    /// <summary>A body moves at most this many times per step: fast enough to stop on thin ground.</summary>
    const int MaxSubsteps = 16;

    readonly List<Candidate> candidates = new();
    /// <summary>Solid colliders that appeared or moved since the last step while some body slept.</summary>
    readonly List<Collider> movedSolids = new();
    /// <summary>Bodies asleep after the last step.</summary>
    int sleepers;
    readonly List<Collider> stepGathered = new();
    float stepDt;

    void PrepareBodies(float dt)
    {
        float inv = dt > 0f ? 1f / dt : 0f;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.transform;
            if (b.hasMoveTarget)
            {
                b.hasMoveTarget = false;
                t.position = b.moveTarget;
            }
            if (b.hasRotationTarget)
            {
                b.hasRotationTarget = false;
                t.rotation = b.rotationTarget;
            }
            var pos = t.position; // also brings the cached placement up to date, so the version below is stable
            if (b.isKinematic) b.kinematicVelocity = (pos - b.lastPosition) * inv;
            else if (b.sleeping && t.version != b.placedVersion) b.WakeUp();
            b.lastPosition = pos;
            b.placedVersion = t.version;
            b.offset = default;
        }
    }

    /// <summary>A static or kinematic collider that moved into a sleeping body (or appeared in it) wakes it,
    /// so it gets pushed instead of passed through. Moving bodies wake sleepers by striking them (see
    /// <see cref="Resolve"/>); resting on one does not.</summary>
    void WakeTouchedSleepers()
    {
        for (int i = 0; i < movedSolids.Count; i++)
        {
            var m = movedSolids[i];
            if (m.worldIndex < 0 || m.isTrigger) continue;
            var mb = m.body;
            if (mb != null && !mb.isKinematic) continue;
            int layer = m.layer;
            GatherAround(m, stepGathered);
            for (int k = 0; k < stepGathered.Count; k++)
            {
                var o = stepGathered[k];
                var ob = o.body;
                if (ob == null || !ob.sleeping || ob.isKinematic || ReferenceEquals(ob, mb) || o.isTrigger) continue;
                if (!Layers.Collide(layer, o.layer)) continue;
                if (NarrowPhase.Overlaps(m.shape, o.shape, -ContactOffset)) ob.WakeUp();
            }
        }
        movedSolids.Clear();
    }

    void Simulate(float dt)
    {
        stepDt = dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsMoving) SimulateBody(b, dt);
        }
        int asleep = 0;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].IsSleeping()) asleep++;
        sleepers = asleep;
    }

    void SimulateBody(Rigidbody b, float dt)
    {
        var v = b._velocity;
        if (b.useGravity) v += gravity * dt;
        v += b.pendingAcceleration * dt;
        b.pendingAcceleration = default;
        if (b.drag > 0f) v *= 1f / (1f + b.drag * dt);
        v = b.Constrain(v);
        b._velocity = v;

        // The solid colliders this body could reach during the step, found once.
        candidates.Clear();
        float thickness = float.PositiveInfinity;
        var sweep = v * dt;
        var margin = new Vector3(ContactOffset, ContactOffset, ContactOffset);
        var own = b.colliders;
        for (int i = 0; i < own.Count; i++)
        {
            var c = own[i];
            if (c.isTrigger) continue;
            ref readonly var s = ref c.shape;
            thickness = MathF.Min(thickness, s.Thickness);
            var min = Vector3.Min(s.min, s.min + sweep) - margin;
            var max = Vector3.Max(s.max, s.max + sweep) + margin;
            Gather(min, max, stepGathered);
            int layer = c.layer;
            for (int k = 0; k < stepGathered.Count; k++)
            {
                var o = stepGathered[k];
                if (o.isTrigger || ReferenceEquals(o.body, b) || !Layers.Collide(layer, o.layer)) continue;
                candidates.Add(new Candidate(c, o));
            }
        }

        int substeps = 1;
        if (candidates.Count > 0)
        {
            // A core must not cross a thin obstacle's middle within one move, or it would be pushed out the far side.
            float limit = 0.5f * MathF.Max(thickness, 0.005f);
            float travel = v.magnitude * dt;
            if (travel > limit) substeps = Math.Min(MaxSubsteps, (int)MathF.Ceiling(travel / limit));
        }
        float h = dt / substeps;
        for (int s = 0; s < substeps; s++)
        {
            b.offset += b._velocity * h;
            for (int k = 0; k < candidates.Count; k++) Resolve(b, candidates[k]);
        }
        UpdateSleep(b, dt);
    }

    /// <summary>Pushes the body out of one solid collider and takes away its speed into it (no bounce), with
    /// friction along the surface. Another awake body shares the push and the impulse by mass.</summary>
    void Resolve(Rigidbody b, in Candidate pair)
    {
        var c = pair.own;
        var o = pair.other;
        var sa = c.shape.Translated(b.offset);
        var ob = o.body;
        var sb = ob != null && !IsZero(ob.offset) ? o.shape.Translated(ob.offset) : o.shape;
        var margin = new Vector3(ContactOffset, ContactOffset, ContactOffset);
        if (!sa.BoundsOverlap(sb.min - margin, sb.max + margin)) return;
        float depth = NarrowPhase.Penetration(sa, sb, out var n, out var point);
        if (depth < -ContactOffset) return;

        float invA = 1f / b.mass;
        float invB = ob != null && ob.IsMoving ? 1f / ob.mass : 0f;
        float total = invA + invB;
        var vA = b._velocity;
        var vB = ob != null ? ob.ContactVelocity : default;
        var rel = vA - vB;
        float vn = Vector3.Dot(rel, n);

        int slot = TouchCollision(c, o, rel, n, point, depth);

        if (depth > 0f)
        {
            b.offset += b.Constrain(n * (depth * invA / total));
            if (invB > 0f) ob!.offset -= ob.Constrain(n * (depth * invB / total));
        }
        if (vn >= 0f) return;

        float j = -vn / total;
        vA += n * (j * invA);
        vB -= n * (j * invB);
        var tangent = rel - n * vn;
        float slide = tangent.magnitude;
        if (slide > 1e-6f)
        {
            float jt = MathF.Min(slide / total, Friction * j);
            var dir = tangent / slide;
            vA -= dir * (jt * invA);
            vB += dir * (jt * invB);
        }
        b._velocity = b.Constrain(vA);
        if (invB > 0f) ob!._velocity = ob.Constrain(vB);
        AddImpulse(slot, c, n * j);

        // Striking or dragging a sleeping body wakes it; resting on one (the step's gravity and no more) does not.
        if (ob != null && ob.sleeping && !ob.isKinematic)
        {
            float restingSpeed = 2f * gravity.magnitude * stepDt + 0.05f;
            if (j * invA > restingSpeed || slide > 0.5f) ob.WakeUp();
        }
    }

    static bool IsZero(Vector3 v) => v.x == 0f && v.y == 0f && v.z == 0f;

    static void UpdateSleep(Rigidbody b, float dt)
    {
        if (0.5f * b._velocity.sqrMagnitude < b.sleepThreshold)
        {
            b.stillTime += dt;
            if (b.stillTime >= Rigidbody.TimeToSleep)
            {
                b.sleeping = true;
                b._velocity = default;
            }
        }
        else b.stillTime = 0f;
    }

    void WriteBackBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var d = b.offset;
            if (IsZero(d)) continue;
            b.offset = default;
            var t = b.transform;
            t.position += d;
            b.lastPosition = t.position;
            b.placedVersion = t.version;
        }
    }
}
