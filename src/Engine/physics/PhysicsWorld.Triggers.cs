using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Physics;

/// <summary>
/// Trigger events. Each fixed step finds the overlapping pairs in which at least one collider is a
/// trigger, compares them with the last step's and delivers, in this order: enter or stay for every
/// pair of this step (in the order found), then exit for pairs that ended. Pairs are skipped when
/// both colliders are static, when they belong to one body (an object and its descendants) or when
/// their collision is ignored. A collider that is disabled, deactivated or destroyed leaves its pairs
/// without an exit event; if it comes back while still overlapping, it enters again. One whose
/// destruction has been asked for takes no part from that moment.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly struct TriggerPair
    {
        public TriggerPair(Collider a, Collider b, long key)
        {
            A = a;
            B = b;
            SequenceA = a.Sequence;
            SequenceB = b.Sequence;
            Key = key;
        }

        public Collider A { get; }
        public Collider B { get; }
        public int SequenceA { get; }
        public int SequenceB { get; }
        public long Key { get; }

        /// <summary>Both colliders are still registered as they were when the pair was found.</summary>
        public bool IsCurrent(PhysicsWorld physics)
            => A.Physics == physics && B.Physics == physics && A.Sequence == SequenceA && B.Sequence == SequenceB
            && !A.IsDestroyPending && !B.IsDestroyPending;
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private List<TriggerPair> _pairs = new();
    private List<TriggerPair> _previousPairs = new();
    private Dictionary<long, TriggerPair> _pairByKey = new();
    private Dictionary<long, TriggerPair> _previousByKey = new();
    private readonly List<Collider> _triggerCandidates = new();
    private readonly List<Collider> _triggerList = new();
    private readonly List<ITriggerHandler> _handlers = new();

    /// <summary>Pairs overlapping at the last fixed step; for diagnostics and tests.</summary>
    public int TriggerPairCount => _previousPairs.Count;

    private void UpdateTriggers()
    {
        FindTriggerPairs();
        foreach (var pair in _pairs)
        {
            bool stays = _previousByKey.TryGetValue(pair.Key, out var before)
                && before.SequenceA == pair.SequenceA && before.SequenceB == pair.SequenceB;
            Deliver(pair, stays ? TriggerEvent.Stay : TriggerEvent.Enter);
        }
        foreach (var pair in _previousPairs)
        {
            if (_pairByKey.TryGetValue(pair.Key, out var now) && now.SequenceA == pair.SequenceA && now.SequenceB == pair.SequenceB) continue;
            Deliver(pair, TriggerEvent.Exit);
        }
        (_pairs, _previousPairs) = (_previousPairs, _pairs);
        (_pairByKey, _previousByKey) = (_previousByKey, _pairByKey);
        _pairs.Clear();
        _pairByKey.Clear();
    }

    private void FindTriggerPairs()
    {
        _pairs.Clear();
        _pairByKey.Clear();
        _triggerList.Clear();
        foreach (var c in _colliders)
            if (c.IsTrigger && !c.IsDestroyPending) _triggerList.Add(c);
        foreach (var trigger in _triggerList)
        {
            _triggerCandidates.Clear();
            var visitor = new CollectVisitor { Results = _triggerCandidates };
            _broad.QueryOverlap(trigger.ShapeBounds, ref visitor);
            foreach (var other in _triggerCandidates)
            {
                if (other == trigger || (other.IsStatic && trigger.IsStatic) || other.IsDestroyPending) continue;
                if (!trigger.ShapeBounds.Intersects(other.ShapeBounds)) continue;
                long key = PairKey(trigger, other);
                if (_pairByKey.ContainsKey(key) || SameBody(trigger, other) || GetIgnoreCollision(trigger, other)) continue;
                if (!ShapeQueries.Overlaps(trigger, other)) continue;
                var pair = new TriggerPair(trigger, other, key);
                _pairByKey.Add(key, pair);
                _pairs.Add(pair);
            }
        }
    }

    private void Deliver(in TriggerPair pair, TriggerEvent kind)
    {
        // A handler earlier in this step may have switched either collider off.
        if (!pair.IsCurrent(this)) return;
        DeliverTo(pair.A, pair.B, kind);
        if (!pair.IsCurrent(this)) return;
        DeliverTo(pair.B, pair.A, kind);
    }

    private void DeliverTo(Collider self, Collider other, TriggerEvent kind)
    {
        _handlers.Clear();
        foreach (var component in self.SceneObject.Components)
            if (component is ITriggerHandler handler && component.IsActiveAndEnabled && !component.IsDestroyPending) _handlers.Add(handler);
        int count = _handlers.Count;
        for (int i = 0; i < count; i++)
        {
            var handler = _handlers[i];
            var component = (Component)handler;
            if (!component.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: handler.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: handler.OnTriggerStay(other); break;
                    default: handler.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                World.Log.Error($"{component} failed in its trigger {kind.ToString().ToLowerInvariant()} with {other}: {e}");
            }
        }
    }
}
