using CampusOps.Engine.Input;
using CampusOps.Engine.Storage;
using CampusOps.Game.Kit;
using Binding = CampusOps.Game.Kit.FpsBindings.Action;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// Changes the stored key of one control. A key is never bound to two controls: a key already
/// taken is refused with a message saying by which control, unless the caller asks to swap, when
/// the other control takes the old key. Keys the game keeps for itself are refused outright.
/// </summary>
public static class KeyRebinder
{
    public enum Outcome { Bound, Unchanged, Taken, Swapped, Reserved }

    public sealed record Result(Outcome Outcome, string Message, Binding? Other = null)
    {
        public bool Changed => Outcome is Outcome.Bound or Outcome.Swapped;
    }

    public static Result Rebind(PreferenceStore prefs, Binding action, Key key, bool swap, Engine.App.Log? log = null)
    {
        var keys = FpsBindings.ReadAll(prefs, log);
        string name = FpsBindings.Describe(key);
        if (FpsBindings.ReservedFor(key) is { } reserved)
            return new Result(Outcome.Reserved, $"{name} is kept for {reserved}; choose another key for {action.Label}.");
        Key old = keys[action];
        if (old == key) return new Result(Outcome.Unchanged, $"{action.Label} stays on {name}.");
        var other = FpsBindings.All.FirstOrDefault(a => a != action && keys[a] == key);
        if (other == null)
        {
            FpsBindings.Write(prefs, action, key);
            return new Result(Outcome.Bound, $"{action.Label} is now {name}.");
        }
        if (!swap)
            return new Result(Outcome.Taken, $"{name} is already {other.Label}. Press {name} again to swap them, or another key.", other);
        FpsBindings.Write(prefs, action, key);
        FpsBindings.Write(prefs, other, old);
        return new Result(Outcome.Swapped, $"{action.Label} is now {name}; {other.Label} moved to {FpsBindings.Describe(old)}.", other);
    }

    /// <summary>Every control back on its default key.</summary>
    public static void ResetAll(PreferenceStore prefs)
    {
        foreach (var action in FpsBindings.All) prefs.DeleteKey(FpsBindings.PrefKey(action));
    }
}
