using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Npc;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// Captions for the sounds that carry meaning, while the setting is on: a shot or a blast heard,
/// an NPC's alert, taunt or reply, a pick-up. Each is a line at the bottom of the screen saying
/// what was heard and from which side, and fades after a few seconds (real time, so a pause does
/// not hold it). The kit's sounds come through the positional sound pool; the NPCs' voices are
/// noticed as their voice source starts a line.
/// </summary>
public sealed class SoundCaptions : WorldSystem
{
    public const string CanvasName = "Captions";
    public const int MaxLines = 3;
    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 1f;

    public sealed record Caption(string Text, CaptionDirection Direction, double Shown)
    {
        public string Line => CaptionDirections.Decorate(Text, Direction);
    }

    private readonly List<Caption> _captions = new();
    private readonly Dictionary<AudioSource, (AudioClip? Clip, float Time, bool Playing)> _voices = new();
    private PositionalSoundPool? _pool;
    private SceneObject? _panel;
    private readonly List<Text> _lines = new();

    /// <summary>The captions on screen now, oldest first.</summary>
    public IReadOnlyList<Caption> Current => _captions;

    private bool On => World.GetSystem<GameSettings>().Captions;

    /// <summary>Shows a caption for a sound at a point (a repeat of a line on screen freshens it instead).</summary>
    public void Heard(string text, Vector3 point)
    {
        if (!On) return;
        var direction = DirectionOf(point);
        double now = World.Time.UnscaledTime;
        _captions.RemoveAll(c => c.Text == text && c.Direction == direction);
        _captions.Add(new Caption(text, direction, now));
        while (_captions.Count > MaxLines) _captions.RemoveAt(0);
    }

    public void Clear() => _captions.Clear();

    private CaptionDirection DirectionOf(Vector3 point)
    {
        var listener = World.GetSystem<AudioSystem>().ActiveListener;
        if (!listener.IsLive()) return CaptionDirection.Near;
        return CaptionDirections.Of(listener.Transform.Position, listener.Transform.Forward, point);
    }

    protected override void OnFrameStart()
    {
        if (_pool != null) return;
        _pool = World.GetSystem<PositionalSoundPool>();
        _pool.Played += OnPlayed;
    }

    private void OnPlayed(AudioClip clip, Vector3 point, bool own)
    {
        // The player's own sounds (its shots, steps) need no telling, a pick-up still does.
        if (CaptionTexts.ForEffect(clip.Name) is not { } text) return;
        if (own && clip.Name is KitSounds.PistolShot or KitSounds.RifleShot) return;
        Heard(text, point);
    }

    protected override void OnLateFrame()
    {
        // Off, the voices are not watched at all; a line already playing when captions come on is captioned then.
        if (On) WatchVoices();
        else _voices.Clear();
        double now = World.Time.UnscaledTime;
        _captions.RemoveAll(c => now - c.Shown >= ShowSeconds);
        Draw(now);
    }

    private void WatchVoices()
    {
        var registry = NpcRegistry.Find(World);
        if (registry == null) { _voices.Clear(); return; }
        foreach (var npc in registry.Npcs)
        {
            var source = npc.vocalFx;
            if (!source.IsLive()) continue;
            bool playing = source.IsPlaying;
            float time = source.PlaybackTime;
            _voices.TryGetValue(source, out var last);
            bool started = playing && (!last.Playing || !ReferenceEquals(last.Clip, source.Clip) || time + 1e-4f < last.Time);
            _voices[source] = (source.Clip, time, playing);
            if (started && source.Clip != null && CaptionTexts.ForVoice(source.Clip.Name, npc.factionNum == 1) is { } text)
                Heard(text, source.Transform.Position);
        }
        if (_voices.Count > 4 * registry.Npcs.Count + 16)
            foreach (var gone in _voices.Keys.Where(s => !s.IsLive()).ToList()) _voices.Remove(gone);
    }

    private void Draw(double now)
    {
        if (_captions.Count == 0 && !_panel.IsLive()) return;
        if (!_panel.IsLive()) Build();
        _panel!.SetActive(_captions.Count > 0);
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            bool shown = i < _captions.Count;
            line.SceneObject.SetActive(shown);
            if (!shown) continue;
            var caption = _captions[i];
            line.Content = caption.Line;
            float left = (float)(ShowSeconds - (now - caption.Shown));
            line.Color = Ink.WithAlpha(Math.Clamp(left / FadeSeconds, 0f, 1f));
        }
    }

    private static readonly ColorRgba Ink = new(1f, 1f, 1f, 1f);

    // Made when the first caption comes, and again after a scene load took it away.
    private void Build()
    {
        _lines.Clear();
        var ui = new UiBuilder(World);
        World.Build(() =>
        {
            var canvas = ui.Canvas(CanvasName, CanvasOrder.Hud + 1);
            _panel = ui.Column(canvas, "Caption Lines", UiPlace.At(Anchor.Bottom, 760, 0, 0, 96),
                spacing: 4, padding: new Margins(10), alignment: Anchor.Center, fillAcross: true);
            _panel.AddComponent(new Image { Color = new ColorRgba(0f, 0f, 0f, 0.6f), RaycastTarget = false });
            _panel.AddComponent<FitToContent>();
            for (int i = 0; i < MaxLines; i++)
                _lines.Add(ui.Label(_panel, $"Caption {i + 1}", "", style: ui.Style.Body with { Color = Ink }, wrap: false));
        });
    }
}
