using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Time;

/// <summary>
/// A resumable routine owned by a component. It ends when its body ends, when it is stopped,
/// or when its owner is destroyed or its owner's object is deactivated.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait> _body;
    private Wait _wait;
    private double _waitEnd;
    private long _lastStepFrame;

    internal Routine(Component owner, IEnumerator<Wait> body, string? name)
    {
        Owner = owner;
        _body = body;
        Name = name;
    }

    public Component Owner { get; }

    public string? Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _body.Dispose();
    }

    /// <summary>Runs the body up to its next wait. Returns false once the body has ended.</summary>
    internal void Step(GameTime time, App.Log log)
    {
        if (IsDone) return;
        _lastStepFrame = time.FrameCount;
        bool more;
        try
        {
            more = _body.MoveNext();
        }
        catch (Exception e)
        {
            log.Error($"Routine {Name ?? "(unnamed)"} of {Owner.GetType().Name} on \"{Owner.SceneObject.Name}\" failed: {e}");
            more = false;
        }
        if (!more)
        {
            IsDone = true;
            return;
        }
        _wait = _body.Current;
        if (_wait.Kind == Wait.WaitKind.Seconds) _waitEnd = time.TimeExact + _wait.Seconds;
        else if (_wait.Kind == Wait.WaitKind.RealSeconds) _waitEnd = time.UnscaledTime + _wait.Seconds;
    }

    /// <summary>True when the routine's wait is over on this frame. A routine never resumes twice in one frame.</summary>
    internal bool IsReady(GameTime time)
    {
        if (IsDone || _lastStepFrame >= time.FrameCount) return false;
        // An owner on its way out does not resume; its destruction ends the routine.
        if (Owner.IsDestroyPending || Owner.IsDestroyed)
        {
            if (Owner.IsDestroyed) Stop();
            return false;
        }
        return _wait.Kind switch
        {
            Wait.WaitKind.Frame => true,
            // A small tolerance so that a span that is a whole number of frames ends on that frame.
            Wait.WaitKind.Seconds => time.TimeExact >= _waitEnd - 1e-9,
            Wait.WaitKind.RealSeconds => time.UnscaledTime >= _waitEnd - 1e-9,
            Wait.WaitKind.Until => _wait.Condition!(),
            Wait.WaitKind.Routine => _wait.Other!.IsDone,
            _ => true,
        };
    }
}
