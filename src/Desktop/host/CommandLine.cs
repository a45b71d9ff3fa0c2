/*
 * Defines the command line and turns it into checked LaunchOptions. The constructor registers the
 * options and attaches the checks that concern a single value; Parse runs these and collects their
 * errors. Read then reports the first error, or fetches the values and checks the rules that span
 * several options. IsInformationRequest should be asked before Read, since Read does not look at
 * the parse's action and would treat a plain request for help as a run. Values are looked up by
 * option object, so a parse must be read by the instance that made it.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;
using CampusOps.Desktop.Automation;
using CampusOps.Game.Content;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Progress;

namespace CampusOps.Desktop.Host;

/// <summary>The program's options. <see cref="Read"/> turns a parse into <see cref="LaunchOptions"/> or one line saying what is wrong.</summary>
public sealed class CommandLine
{
    private readonly Option<string> _scene = new("--scene") { Description = "Start in the scene of this name: the game's own, or the samples Demo, Bench, Characters, Npcs and NpcCrowd (default: the game's first scene).", HelpName = "NAME" };
    /// <summary>
    /// Nullable, like the other number options, so that an option left out (null) differs from one
    /// given as 0, which is a valid level.
    /// </summary>
    private readonly Option<int?> _level = new("--level") { Description = $"Select level N, 0 to {LevelCatalog.Count - 1} (stored as the {PrefsKeys.SelectedLevel} preference), and start in the gameplay scene.", HelpName = "N" };
    private readonly Option<string> _dataDir = new("--data-dir") { Description = "Folder for preferences and the log file (default: $XDG_CONFIG_HOME/campus-ops or ~/.config/campus-ops).", HelpName = "DIR" };
    private readonly Option<int?> _width = new("--width") { Description = $"Window width in pixels, {LaunchOptions.MinWidth} to {LaunchOptions.MaxWindowSize} (default {LaunchOptions.DefaultWidth}).", HelpName = "PIXELS" };
    private readonly Option<int?> _height = new("--height") { Description = $"Window height in pixels, {LaunchOptions.MinHeight} to {LaunchOptions.MaxWindowSize} (default {LaunchOptions.DefaultHeight}).", HelpName = "PIXELS" };
    private readonly Option<bool> _fullscreen = new("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles it while running)." };
    private readonly Option<int?> _seed = new("--seed") { Description = "Seed the game's random source so that a run replays exactly.", HelpName = "N" };
    private readonly Option<bool> _offline = new("--offline") { Description = "Behave as if there were no internet connection." };
    private readonly Option<bool> _headless = new("--headless") { Description = "Run without a window, sound or display, at a fixed frame time of 1/60 s and as if offline, so a seeded run replays exactly." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after N frames.", HelpName = "N" };
    private readonly Option<string> _screenshot = new("--screenshot") { Description = "Write a PNG of the last frame to FILE at exit (needs the window; exit code 1 if it cannot be written).", HelpName = "FILE" };
    private readonly Option<string> _script = new("--script") { Description = $"Play the automation script in FILE, plain text of at most {ScriptFile.MaxBytes / (1 << 20)} MiB (see docs/automation.md).", HelpName = "FILE" };
    private readonly Option<string> _stateOut = new("--state-out") { Description = "Write a JSON report of the game's state to FILE at exit (exit code 1 if it cannot be written).", HelpName = "FILE" };
    private readonly Option<bool> _bench = new("--bench") { Description = "Print frame-time figures at exit (start-up, frames per second, work outside drawing)." };
    private readonly Option<bool> _debugNpc = new("--debug-npc") { Description = "Start with the NPC debug overlay on: each NPC's perception shapes and what it is doing (F3 toggles it)." };
    /// <summary>
    /// This option, the latency and the outcome are kept as text, because AdsSpecs puts them into
    /// sandbox specs and leaves judging the value to the sandbox syntax.
    /// </summary>
    private readonly Option<string> _adsFill = new("--ads-fill") { Description = "Share of ad loads the simulated ad networks fill, 0 to 1, for all four (default 1).", HelpName = "RATE" };
    private readonly Option<string> _adsLatency = new("--ads-latency") { Description = "Real seconds a simulated ad load takes, for all four networks (default 0.5).", HelpName = "SECONDS" };
    private readonly Option<string> _adsShow = new("--ads-show") { Description = $"What a shown ad does on all four simulated networks: {AdsSandboxSyntax.ShowNames} (default completed; the player may still skip or close).", HelpName = "OUTCOME" };
    private readonly Option<string[]> _adsSandbox = new("--ads-sandbox") { Description = "Simulated ad network settings, as NETWORK:KEY=VALUE,...[;NETWORK:...] with networks Admob, Vantor, Facebook, AdColony or all and keys fill, latency, failures, show, length, skip, expiry; may be given more than once; applied after ads-sandbox.json and the other --ads- options (see docs/ads.md).", HelpName = "SPEC" };
    private readonly Option<bool> _adsDebug = new("--ads-debug") { Description = "Start with the ads sandbox view on: each simulated network's state, the chains walked, the last notifications (F4 toggles it)." };
    private readonly Option<int?> _rateStyle = new("--rate-style") { Description = "The rate prompt's layout: 1 a card in the middle, 2 a sheet along the bottom, 3 a banner across the top (default 1).", HelpName = "N" };
    private readonly Option<int?> _rateDelay = new("--rate-delay") { Description = "Seconds of game time after launch before the rate prompt may show, 0 to 3600 (default 30).", HelpName = "SECONDS" };
    private readonly Option<bool> _adsOnline = new("--ads-online") { Description = "The game counts the internet as reachable, also with --offline or --headless, so the simulated ad networks serve ads; nothing is probed or sent." };

    public CommandLine()
    {
        // The root command is given no action of its own. IsInformationRequest relies on that: it
        // takes an action on an error-free parse as a sign of help or version, so setting one here
        // would make ordinary runs look like information requests.
        Root = new RootCommand("Campus Ops: a first-person mission game.\nExit codes: 0 done, 1 could not run, 2 bad option, 3 automation script failed.");
        // An option missing from this list is unknown to the parser, even though its field exists.
        // A new option needs a field, an entry here and a line in Read.
        foreach (var option in new Option[] { _scene, _level, _dataDir, _width, _height, _fullscreen, _seed, _offline, _headless, _frames, _screenshot, _script, _stateOut, _bench, _debugNpc, _adsFill, _adsLatency, _adsShow, _adsSandbox, _adsDebug, _adsOnline, _rateStyle, _rateDelay })
            Root.Options.Add(option);
        WholeNumber(_width, LaunchOptions.MinWidth, LaunchOptions.MaxWindowSize);
        WholeNumber(_height, LaunchOptions.MinHeight, LaunchOptions.MaxWindowSize);
        WholeNumber(_frames, 1);
        WholeNumber(_level, 0, LevelCatalog.Count - 1);
        // The bounds cover the whole int range, negative seeds included, so only text that does
        // not fit an int is refused.
        WholeNumber(_seed, int.MinValue);
        WholeNumber(_rateStyle, 1, 3);
        WholeNumber(_rateDelay, 0, 3600);
        NotBlank(_scene);
        NotBlank(_dataDir);
        NotBlank(_screenshot);
        NotBlank(_script);
        NotBlank(_stateOut);
        // Each --ads-sandbox takes one spec, and a second needs the option again; a bare word
        // after the first is not taken as another spec.
        _adsSandbox.AllowMultipleArgumentsPerToken = false;
    }

    public RootCommand Root { get; }

    // No "@file" argument lists: an argument starting with @ is only ever a value or a mistake, and
    // reading one (@/dev/zero, @/tmp) would ask the parser to swallow any file at all.
    private static readonly ParserConfiguration Configuration = new() { ResponseFileTokenReplacer = null };

    /// <summary>
    /// Bad input does not throw here; it is collected in the result's Errors, which Read turns into
    /// a message.
    /// </summary>
    public ParseResult Parse(string[] args) => Root.Parse(args, Configuration);

    /// <summary>True when the parse asks for help or the version instead of a run.</summary>
    public static bool IsInformationRequest(ParseResult parse) => parse.Errors.Count == 0 && parse.Action != null;

    /// <summary>
    /// Returns options with an empty error, or null with a one-line message, never both.
    /// </summary>
    public LaunchOptions? Read(ParseResult parse, out string error)
    {
        error = "";
        // Checked before any value is fetched, since an option that failed its check has no usable
        // value. Only the first error is reported.
        if (parse.Errors.Count > 0)
        {
            error = parse.Errors[0].Message;
            return null;
        }
        // Width and height get their defaults here, while level, seed, frames and the rate
        // settings stay null when not given, so later code can tell that nothing was chosen.
        var options = new LaunchOptions
        {
            Scene = parse.GetValue(_scene),
            Level = parse.GetValue(_level),
            DataDir = parse.GetValue(_dataDir),
            Width = parse.GetValue(_width) ?? LaunchOptions.DefaultWidth,
            Height = parse.GetValue(_height) ?? LaunchOptions.DefaultHeight,
            Fullscreen = parse.GetValue(_fullscreen),
            Seed = parse.GetValue(_seed),
            Offline = parse.GetValue(_offline),
            Headless = parse.GetValue(_headless),
            Frames = parse.GetValue(_frames),
            Screenshot = parse.GetValue(_screenshot),
            Script = parse.GetValue(_script),
            StateOut = parse.GetValue(_stateOut),
            Bench = parse.GetValue(_bench),
            DebugNpc = parse.GetValue(_debugNpc),
            AdsDebug = parse.GetValue(_adsDebug),
            AdsOnline = parse.GetValue(_adsOnline),
            RateStyle = parse.GetValue(_rateStyle),
            RateDelay = parse.GetValue(_rateDelay),
        };
        // Null means a spec was refused and error is already set; an empty list is a normal
        // result. On success error is the empty string again, which the checks below build on.
        if (AdsSpecs(parse, out error) is not { } specs) return null;
        options = options with { AdsSandbox = specs };
        // The first rule broken gives the message and the rest are skipped, so the path check runs
        // only on a combination that passed the others.
        if (options.Headless && options.Screenshot != null)
            error = "--screenshot needs the window, so it cannot be used with --headless.";
        else if (options.Headless && options.Fullscreen)
            error = "--fullscreen needs the window, so it cannot be used with --headless.";
        else if (options.Scene != null && options.Level != null)
            error = "--scene and --level both choose the starting scene; give only one.";
        else if (options.Screenshot != null && !options.Screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            error = $"--screenshot writes a PNG file, so its name must end in .png (got \"{options.Screenshot}\").";
        else if (PathOptions.Problem(options) is { } pathProblem)
            error = pathProblem;
        // The message alone decides the outcome, so a new rule above only has to set error.
        return error.Length > 0 ? null : options;
    }

    /// <summary>
    /// The ads sandbox options as specs in the order they apply: all-network options first, then
    /// each --ads-sandbox as given. Each is checked here, so a wrong value stops the run with one line.
    /// </summary>
    private IReadOnlyList<string>? AdsSpecs(ParseResult parse, out string error)
    {
        error = "";
        // The option's name travels with each spec so that a refusal can name what the user typed,
        // not the spec built from it.
        var specs = new List<(string Option, string Spec)>();
        // The order is fixed by this table, whatever the order on the command line. As these come
        // before the --ads-sandbox specs, a setting for one network can override the one for all.
        foreach (var (option, key) in new[] { (_adsFill, "fill"), (_adsLatency, "latency"), (_adsShow, "show") })
        {
            // An option that was not given adds no spec.
            if (parse.GetValue(option) is not { } value) continue;
            // One value, not a way to slip in more settings.
            if (value.IndexOfAny([',', ';', '=', ':']) >= 0)
            {
                error = $"{option.Name} takes one value (got \"{value}\").";
                return null;
            }
            // "--ads-fill 0.5" becomes "all:fill=0.5", the form --ads-sandbox takes, so the loop
            // below checks both kinds alike.
            specs.Add((option.Name, $"all:{key}={value}"));
        }
        foreach (string spec in parse.GetValue(_adsSandbox) ?? []) specs.Add((_adsSandbox.Name, spec));
        foreach (var (option, spec) in specs)
        {
            // Each spec is tried on the default settings and the result is dropped: this is only a
            // check, and one spec's verdict does not depend on those before it. The texts
            // themselves are passed on.
            if (AdsSandboxSyntax.TryApply(AdsSandboxSettings.Default, spec, out _, out string why)) continue;
            error = $"{option}: {why}.";
            return null;
        }
        return specs.Select(s => s.Spec).ToArray();
    }

    /// <summary>Reads an integer option in plain words: "--frames must be a whole number (got \"many\")".</summary>
    private static void WholeNumber(Option<int?> option, int min, int max = int.MaxValue)
        => option.CustomParser = r =>
        {
            // A missing value becomes empty text, which fails the parse below and gets the same
            // message as a word would.
            string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
            // The invariant culture keeps the result independent of the system's language. A sign
            // is accepted, but not a decimal point or thousands separator. A number too large for
            // an int, such as 3000000000, also fails here and is reported as not a whole number.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            {
                r.AddError($"{option.Name} must be a whole number (got \"{text}\").");
                return null;
            }
            // Both bounds are allowed values: --rate-style accepts 1 and 3 and refuses 4.
            if (v < min || v > max)
            {
                // Without an upper limit the message names only the lower one: "--frames 0" gives
                // "--frames must be at least 1 (got 0)." The null returned next is not mistaken
                // for an absent option, because Read stops at the recorded error.
                r.AddError(max == int.MaxValue ? $"{option.Name} must be at least {min} (got {v})." : $"{option.Name} must be from {min} to {max} (got {v}).");
                return null;
            }
            return v;
        };

    /// <summary>
    /// Refuses a value that is empty or only spaces, as an unset shell variable in quotes would
    /// give. An option without any value is left to the parser's own check.
    /// </summary>
    private static void NotBlank(Option<string> option)
        => option.Validators.Add(r =>
        {
            if (r.Tokens.Count > 0 && string.IsNullOrWhiteSpace(r.Tokens[0].Value)) r.AddError($"{option.Name} needs a non-empty value.");
        });
}
