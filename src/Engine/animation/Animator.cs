using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Animation;

/// <summary>
/// An animation controller: integer parameters, triggers, states with transitions, and the
/// current state's normalised time (0 at its start, 1 at the end of one pass, above 1 while
/// a looping state repeats). Renderers read the state to pose what they draw.
/// Transitions from "Any" apply in every state. A trigger stays set until a transition uses it.
/// </summary>
public sealed class Animator : Component
{
    public const string AnyState = "Any";

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly Dictionary<string, int> _integers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public AnimatorState? Current { get; private set; }

    /// <summary>Time in the current state divided by its length.</summary>
    public float NormalizedTime { get; private set; }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorState AddState(string name, float length, bool loop = true, float speed = 1f)
    {
        var state = new AnimatorState(name, MathF.Max(length, 1e-4f), loop, speed);
        _states[name] = state;
        Current ??= state;
        return state;
    }

    public void AddTransition(string from, string to, Func<Animator, bool> condition, bool waitForEnd = false)
        => _transitions.Add(new AnimatorTransition(from, to, condition, waitForEnd));

    public int GetInteger(string name) => _integers.TryGetValue(name, out int v) ? v : 0;

    public void SetInteger(string name, int value) => _integers[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>For transition conditions: true once, and the trigger is used up.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>Starts a state from its beginning (or at a normalised time).</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(name, out var state))
        {
            Log.Warning($"Animator on \"{SceneObject.Name}\" has no state \"{name}\".");
            return;
        }
        Current = state;
        NormalizedTime = normalizedTime;
    }

    public bool IsInState(string name) => Current?.Name == name;

    protected internal override void OnFrame()
    {
        if (Current == null) return;
        NormalizedTime += Time.DeltaTime * Speed * Current.Speed / Current.Length;
        if (!Current.Loop && NormalizedTime > 1f) NormalizedTime = 1f;
        foreach (var transition in _transitions)
        {
            if (transition.From != AnyState && transition.From != Current.Name) continue;
            if (transition.To == Current.Name && transition.From == AnyState) continue;
            if (transition.WaitForEnd && NormalizedTime < 1f) continue;
            if (!transition.Condition(this)) continue;
            Play(transition.To);
            break;
        }
    }
}
