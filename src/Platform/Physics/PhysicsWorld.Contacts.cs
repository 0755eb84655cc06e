namespace Quillon.Platform.Physics;

public sealed partial class PhysicsWorld
{
    struct TriggerContact
    {
        public Collider first, second;
        public int seenStep;
    }

    struct CollisionContact
    {
        public Collider first, second;
        public Collision forFirst, forSecond;
        public int seenStep;
        public bool entered;
    }

    enum ContactEventKind : byte
    {
        TriggerEnter,
        TriggerStay,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
        CollisionExit,
    }

    /// <summary>A report waiting for delivery: both sides and, for collisions, what each side is told.</summary>
    struct ContactEvent
    {
        public ContactEventKind kind;
        public Collider a, b;
        // A collider's body on another object hears its reports too; kept here because a removed collider has
        // already forgotten its body when its exit is delivered.
        public SceneObject? bodyObjectA, bodyObjectB;
        public Collision? forA, forB;
    }

    readonly ContactTable<TriggerContact> triggers = new();
    readonly ContactTable<CollisionContact> collisions = new();
    readonly List<ContactEvent> events = new();
    readonly Stack<Collision> collisionPool = new();
    readonly List<Collision> recycleAfterDelivery = new();
    readonly List<Collider> triggerGathered = new();

    /// <summary>Trigger contacts currently tracked (pairs that overlapped at the last step).</summary>
    internal int triggerContactCount => triggers.Count;

    // ----- collisions -----

    /// <summary>Records that <paramref name="c"/> touches <paramref name="o"/> in this step. The first touch of
    /// the step fixes the relative velocity both sides are told (the speed of the impact, before it is
    /// stopped); later touches only move the contact point.</summary>
    int TouchCollision(Collider c, Collider o, Vector3 relCO, Vector3 normalToC, Vector3 point, float depth)
    {
        var key = new ColliderPair(c, o);
        int slot = collisions.IndexOf(key);
        if (slot < 0)
        {
            ref var added = ref collisions.Add(key);
            bool cFirst = c.GetInstanceID() < o.GetInstanceID();
            added.first = cFirst ? c : o;
            added.second = cFirst ? o : c;
            added.forFirst = RentCollision();
            added.forSecond = RentCollision();
            added.forFirst.Reset(added.second, added.second.body);
            added.forSecond.Reset(added.first, added.first.body);
            added.seenStep = -1;
            slot = collisions.Count - 1;
        }
        ref var e = ref collisions[slot];
        bool cIsFirst = ReferenceEquals(e.first, c);
        var forC = cIsFirst ? e.forFirst : e.forSecond;
        var forO = cIsFirst ? e.forSecond : e.forFirst;
        if (e.seenStep != step)
        {
            e.seenStep = step;
            forC.relativeVelocity = -relCO;
            forO.relativeVelocity = relCO;
            forC.impulse = default;
            forO.impulse = default;
            forC.rigidbody = o.body;
            forO.rigidbody = c.body;
        }
        forC.SetContact(new ContactPoint { point = point, normal = normalToC, separation = -depth, thisCollider = c, otherCollider = o });
        forO.SetContact(new ContactPoint { point = point, normal = -normalToC, separation = -depth, thisCollider = o, otherCollider = c });
        return slot;
    }

    void AddImpulse(int slot, Collider c, Vector3 impulseOnC)
    {
        ref var e = ref collisions[slot];
        bool cIsFirst = ReferenceEquals(e.first, c);
        (cIsFirst ? e.forFirst : e.forSecond).impulse += impulseOnC;
        (cIsFirst ? e.forSecond : e.forFirst).impulse -= impulseOnC;
    }

    Collision RentCollision() => collisionPool.Count > 0 ? collisionPool.Pop() : new Collision();

    /// <summary>Reports this step's touching pairs (enter or stay) and ends the others, except contacts of
    /// sleeping bodies, which stay as they were until the body wakes.</summary>
    void SweepCollisions()
    {
        for (int i = collisions.Count - 1; i >= 0; i--)
        {
            ref var e = ref collisions[i];
            if (e.seenStep == step)
            {
                Queue(e.entered ? ContactEventKind.CollisionStay : ContactEventKind.CollisionEnter, e.first, e.second, e.forFirst, e.forSecond);
                e.entered = true;
                continue;
            }
            var bf = e.first.body;
            var bs = e.second.body;
            bool awake = (bf?.IsMoving ?? false) || (bs?.IsMoving ?? false);
            bool asleep = (bf?.IsSleeping() ?? false) || (bs?.IsSleeping() ?? false);
            if (!awake && asleep)
            {
                // Resting on something that moved: wake up and fall or follow.
                if (bf != null && bf.IsSleeping() && e.second.movedStep == step) bf.WakeUp();
                if (bs != null && bs.IsSleeping() && e.first.movedStep == step) bs.WakeUp();
                continue;
            }
            EndCollision(i);
        }
    }

    void EndCollision(int slot)
    {
        ref var e = ref collisions[slot];
        e.forFirst.ClearContacts();
        e.forSecond.ClearContacts();
        Queue(ContactEventKind.CollisionExit, e.first, e.second, e.forFirst, e.forSecond);
        recycleAfterDelivery.Add(e.forFirst);
        recycleAfterDelivery.Add(e.forSecond);
        collisions.RemoveAt(slot);
    }

    // ----- triggers -----

    /// <summary>Finds every trigger overlap of this step and reports enter, stay and exit. A pair counts when at
    /// least one side is a trigger, their layers meet, at least one side has a rigid body (kinematic or not), and
    /// they do not belong to the same body.</summary>
    void FindTriggers()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            if (!a.isTrigger) continue;
            int aId = a.GetInstanceID();
            int aLayer = a.layer;
            var aBody = a.body;
            GatherAround(a, triggerGathered, Layers.Mask(aLayer));
            for (int k = 0; k < triggerGathered.Count; k++)
            {
                var o = triggerGathered[k];
                if (ReferenceEquals(o, a)) continue;
                if (o.isTrigger && o.GetInstanceID() < aId) continue; // that trigger finds this pair itself
                var oBody = o.body;
                if (aBody == null && oBody == null) continue;
                if (aBody != null && ReferenceEquals(aBody, oBody)) continue;
                if (!NarrowPhase.Overlaps(a.shape, o.shape, TriggerTolerance)) continue;
                var key = new ColliderPair(a, o);
                int slot = triggers.IndexOf(key);
                if (slot >= 0)
                {
                    ref var known = ref triggers[slot];
                    if (known.seenStep != -step) known.seenStep = step;
                    continue;
                }
                ref var added = ref triggers.Add(key);
                bool aFirst = aId < o.GetInstanceID();
                added.first = aFirst ? a : o;
                added.second = aFirst ? o : a;
                // A new pair starts one step back, so the sweep below reports it as entering.
                added.seenStep = -step;
            }
        }
        for (int i = triggers.Count - 1; i >= 0; i--)
        {
            ref var e = ref triggers[i];
            if (e.seenStep == step) Queue(ContactEventKind.TriggerStay, e.first, e.second, null, null);
            else if (e.seenStep == -step)
            {
                e.seenStep = step;
                Queue(ContactEventKind.TriggerEnter, e.first, e.second, null, null);
            }
            else
            {
                Queue(ContactEventKind.TriggerExit, e.first, e.second, null, null);
                triggers.RemoveAt(i);
            }
        }
    }

    /// <summary>A collider leaves the world: each of its contacts ends with an exit report at the next delivery,
    /// and bodies that rested on it wake up.</summary>
    void EndContactsOf(Collider c)
    {
        for (int i = triggers.Count - 1; i >= 0; i--)
        {
            ref var e = ref triggers[i];
            if (!ReferenceEquals(e.first, c) && !ReferenceEquals(e.second, c)) continue;
            Queue(ContactEventKind.TriggerExit, e.first, e.second, null, null);
            triggers.RemoveAt(i);
        }
        for (int i = collisions.Count - 1; i >= 0; i--)
        {
            ref var e = ref collisions[i];
            if (!ReferenceEquals(e.first, c) && !ReferenceEquals(e.second, c)) continue;
            e.first.body?.WakeUp();
            e.second.body?.WakeUp();
            EndCollision(i);
        }
    }

    // ----- delivery -----

    void Queue(ContactEventKind kind, Collider a, Collider b, Collision? forA, Collision? forB)
    {
        events.Add(new ContactEvent
        {
            kind = kind,
            a = a,
            b = b,
            bodyObjectA = BodyObject(a),
            bodyObjectB = BodyObject(b),
            forA = forA,
            forB = forB,
        });
    }

    static SceneObject? BodyObject(Collider c)
    {
        var so = c.body?.OwnerOrNull;
        return ReferenceEquals(so, c.OwnerOrNull) ? null : so;
    }

    bool delivering;

    /// <summary>
    /// Delivers the collected reports, in the order they were collected. Each side hears about the other: every
    /// behaviour on the collider's object (enabled or not) and, when its rigid body sits on another object,
    /// every behaviour there. Objects that are inactive or destroyed hear nothing, so a collider that is
    /// deactivated or destroyed ends its contacts silently on its own side and with an exit on the other; a
    /// collider merely disabled on an active object tells both sides. Exits caused by handlers are delivered in
    /// the same pass.
    /// </summary>
    void Deliver()
    {
        if (delivering) return;
        delivering = true;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                Send(e.a.OwnerOrNull, e.kind, e.b, e.forA);
                Send(e.bodyObjectA, e.kind, e.b, e.forA);
                Send(e.b.OwnerOrNull, e.kind, e.a, e.forB);
                Send(e.bodyObjectB, e.kind, e.a, e.forB);
            }
        }
        finally
        {
            events.Clear();
            delivering = false;
        }
        for (int i = 0; i < recycleAfterDelivery.Count; i++) collisionPool.Push(recycleAfterDelivery[i]);
        recycleAfterDelivery.Clear();
    }

    static void Send(SceneObject? so, ContactEventKind kind, Collider other, Collision? collision)
    {
        if (so == null || so.IsDestroyed) return;
        var comps = so.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!so.activeInHierarchy) return;
            if (comps[i] is not Behaviour { awoken: true, IsDestroyed: false } b) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: b.OnTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case ContactEventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case ContactEventKind.CollisionStay: b.OnCollisionStay(collision!); break;
                    case ContactEventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
