/*
 * Polls each routine's wait in list order, steps it at once if ready, and drops the finished ones
 * after the pass.
 */
using CampusOps.Engine.App;

namespace CampusOps.Engine.Time;

/// <summary>Resumes the routines whose waits are over, once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();

    public int Count => _routines.Count;

    public void Add(Routine routine) => _routines.Add(routine);

    public void ResumeReady(GameTime time, Log log)
    {
        // Fixed before the loop, so a routine that a resumed body adds is first polled on the next
        // call.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = _routines[i];
            bool ready;
            try
            {
                ready = routine.IsReady(time);
            }
            catch (Exception e)
            {
                log.Error($"Routine {routine.Name ?? "(unnamed)"} of {routine.Owner} failed in its wait: {e}");
                // Marks it done, so the sweep below removes it while the remaining routines still
                // run.
                routine.Stop();
                continue;
            }
            if (ready) routine.Step(time, log);
        }
        _routines.RemoveAll(static r => r.IsDone);
    }
}
