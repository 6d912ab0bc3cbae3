namespace Bakery.Desktop.Audio;

/// <summary>
/// Every sound of the game, synthesised at start-up, and the table that maps the engine's clip
/// names to them. A game clip is matched by its exact name first (case, spaces, dashes and
/// underscores do not matter), then by the first keyword of <see cref="Aliases"/> found in it;
/// anything else plays <see cref="Fallback"/> and is logged once.
///
/// | Clip name                  | Seconds | Loop | Sound |
/// |----------------------------|---------|------|-------|
/// | music                      | 21.3    | yes  | calm keys, bass and shaker at 90 bpm, eight bars |
/// | birds                      | 12.0    | yes  | chirps, trills and whistles over a faint breeze |
/// | footsteps                  | 1.1     | yes  | two soft steps (pitch 1.5 to run) |
/// | ui_click                   | 0.06    |      | a light tick for screen buttons |
/// | item_click                 | 0.13    |      | the till scanner's beep |
/// | cash_click                 | 1.0     |      | the register: the drawer opens and rings as the cash is taken |
/// | card_click                 | 0.07    |      | a plastic tap on the card |
/// | coins                      | 0.7     |      | a few coins dropping on the counter |
/// | cash_notes                 | 0.4     |      | paper notes counted out |
/// | terminal_beep              | 0.1     |      | a card-terminal key |
/// | card_approved              | 0.35    |      | the terminal's two-tone "approved" |
/// | cash_register              | 1.0     |      | the drawer's clunk and ring |
/// | door_bell                  | 1.6     |      | the shop-door bell as a customer comes in |
/// | shop_open_close            | 0.5     |      | the door handle, latch and swing |
/// | parcel_arrived             | 0.5     |      | a box set down at the delivery area |
/// | pick_parcel                | 0.25    |      | cardboard lifted |
/// | throw_parcel               | 0.4     |      | a whoosh |
/// | item_move                  | 0.2     |      | an item set in its place |
/// | trash                      | 0.5     |      | a rustle and the bin's clunk |
/// | unboxing                   | 0.7     |      | tape torn and flaps opened |
/// | day_end                    | 2.2     |      | a falling chime |
/// | objective_complete         | 1.4     |      | a rising chime with sparkle |
/// | change_exact_female/_male  | 0.7     |      | a pleased "thank you" |
/// | change_extra_female/_male  | 0.8     |      | a delighted "oh, thanks!" |
/// | change_less_female/_male   | 0.7     |      | a puzzled "hm? hey..." |
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Keywords tried in order on a normalised clip name, for names that are not exact. They are
    /// long enough not to turn up inside unrelated words.
    /// </summary>
    public static readonly IReadOnlyList<(string Keyword, string Clip)> Aliases =
    [
        ("backgroundmusic", "music"), ("music", "music"), ("bgm", "music"),
        ("bird", "birds"), ("ambien", "birds"),
        ("walk", "footsteps"), ("foot", "footsteps"), ("step", "footsteps"),
        ("pickparcel", "pick_parcel"), ("pickup", "pick_parcel"),
        ("throw", "throw_parcel"),
        ("moveitem", "item_move"), ("itemmove", "item_move"),
        ("trash", "trash"), ("dustbin", "trash"), ("garbage", "trash"),
        ("unbox", "unboxing"), ("openbox", "unboxing"),
        ("shopentering", "door_bell"), ("entering", "door_bell"), ("doorbell", "door_bell"), ("bell", "door_bell"),
        ("openclose", "shop_open_close"), ("door", "shop_open_close"),
        ("parcelarrived", "parcel_arrived"), ("arrive", "parcel_arrived"), ("deliver", "parcel_arrived"), ("thud", "parcel_arrived"),
        ("endday", "day_end"), ("dayend", "day_end"),
        ("objective", "objective_complete"), ("complete", "objective_complete"), ("success", "objective_complete"),
        ("approved", "card_approved"),
        ("terminal", "terminal_beep"), ("keypad", "terminal_beep"), ("beep", "terminal_beep"),
        ("uiclick", "ui_click"), ("button", "ui_click"),
        ("itemclick", "item_click"), ("scan", "item_click"),
        ("cashclick", "cash_click"),
        ("cardclick", "card_click"),
        ("coin", "coins"),
        ("givingcash", "cash_notes"), ("banknote", "cash_notes"), ("notes", "cash_notes"),
        ("register", "cash_register"), ("kaching", "cash_register"),
        ("parcel", "parcel_arrived"),
        ("click", "ui_click"),
    ];

    public const string Fallback = "ui_click";

    private static readonly (string Name, bool Loop, Func<SoundClip> Make)[] Makers =
    [
        ("music", true, Music),
        ("birds", true, Birds),
        ("footsteps", true, Footsteps),
        ("ui_click", false, UiClick),
        ("item_click", false, ItemClick),
        ("cash_click", false, () => CashRegister("cash_click")),
        ("card_click", false, CardClick),
        ("coins", false, Coins),
        ("cash_notes", false, CashNotes),
        ("terminal_beep", false, TerminalBeep),
        ("card_approved", false, CardApproved),
        ("cash_register", false, () => CashRegister("cash_register")),
        ("door_bell", false, DoorBell),
        ("shop_open_close", false, ShopOpenClose),
        ("parcel_arrived", false, ParcelArrived),
        ("pick_parcel", false, PickParcel),
        ("throw_parcel", false, ThrowParcel),
        ("item_move", false, ItemMove),
        ("trash", false, Trash),
        ("unboxing", false, Unboxing),
        ("day_end", false, DayEnd),
        ("objective_complete", false, ObjectiveComplete),
        ("change_exact_female", false, () => Voice("change_exact_female", VoiceLine.Exact, female: true)),
        ("change_extra_female", false, () => Voice("change_extra_female", VoiceLine.Extra, female: true)),
        ("change_less_female", false, () => Voice("change_less_female", VoiceLine.Less, female: true)),
        ("change_exact_male", false, () => Voice("change_exact_male", VoiceLine.Exact, female: false)),
        ("change_extra_male", false, () => Voice("change_extra_male", VoiceLine.Extra, female: false)),
        ("change_less_male", false, () => Voice("change_less_male", VoiceLine.Less, female: false)),
    ];

    private readonly Dictionary<string, SoundClip> clips;
    private readonly Dictionary<string, SoundClip> resolved = new(StringComparer.Ordinal);
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);

    private SoundBank(Dictionary<string, SoundClip> clips) => this.clips = clips;

    public static IEnumerable<string> Names => Makers.Select(m => m.Name);
    public IReadOnlyDictionary<string, SoundClip> Clips => clips;

    /// <summary>Synthesises every clip (in parallel: the music and birds take the longest).</summary>
    public static SoundBank Create()
    {
        var made = new SoundClip[Makers.Length];
        Parallel.For(0, Makers.Length, i => made[i] = Makers[i].Make());
        return new SoundBank(made.ToDictionary(c => c.Name, StringComparer.Ordinal));
    }

    /// <summary>The clip for an engine clip name; <paramref name="firstUnknown"/> is true the first time a name falls back.</summary>
    public SoundClip Resolve(string clipName, out bool firstUnknown)
    {
        firstUnknown = false;
        if (resolved.TryGetValue(clipName, out var hit)) return hit;
        var name = Match(clipName);
        if (name is null)
        {
            firstUnknown = unknown.Add(clipName);
            name = Fallback;
        }
        var clip = clips[name];
        resolved[clipName] = clip;
        return clip;
    }

    /// <summary>The bank's clip name for an engine clip name, or null when nothing matches.</summary>
    public static string? Match(string clipName)
    {
        var key = Normalise(clipName);
        if (key.Length == 0) return null;
        foreach (var (name, _, _) in Makers)
            if (Normalise(name) == key) return name;
        // Customer reactions to their change: exact, extra or less, said by a woman or a man.
        var reaction = key.Contains("exact", StringComparison.Ordinal) ? "exact"
            : key.Contains("extra", StringComparison.Ordinal) ? "extra"
            : key.Contains("less", StringComparison.Ordinal) ? "less" : null;
        if (reaction is not null && (key.Contains("change", StringComparison.Ordinal) || key.Contains("male", StringComparison.Ordinal)))
            return $"change_{reaction}_{(key.Contains("female", StringComparison.Ordinal) ? "female" : "male")}";
        foreach (var (keyword, clip) in Aliases)
            if (key.Contains(keyword, StringComparison.Ordinal)) return clip;
        return null;
    }

    private static string Normalise(string s)
    {
        Span<char> buf = stackalloc char[Math.Min(s.Length, 128)];
        var n = 0;
        foreach (var ch in s)
        {
            if (n == buf.Length) break;
            if (char.IsLetterOrDigit(ch)) buf[n++] = char.ToLowerInvariant(ch);
        }
        var key = new string(buf[..n]);
        // "soundsource", "sfx" and the like say nothing about which sound.
        foreach (var noise in (ReadOnlySpan<string>)["soundsource", "source", "sound", "sfx", "clip", "audio"])
            key = key.Replace(noise, "", StringComparison.Ordinal);
        return key;
    }

    private static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    private static SoundClip UiClick()
    {
        var s = new Synth(0.06, 11);
        s.Tone(0, 0.05, 2300, 1700, 0.8, t => Synth.Strike(t, 0.0008, 0.008));
        s.Noise(0, 0.012, 5000, 4000, 1.2, 0.5, t => Synth.Strike(t, 0.0005, 0.003));
        return s.Finish("ui_click", 0.45, false);
    }

    private static SoundClip ItemClick()
    {
        var s = new Synth(0.13, 12);
        s.Tone(0, 0.12, 1760, 1760, 0.7, t => Synth.Swell(t, 0.12, 0.004, 0.02), harmonics: 0.5);
        return s.Finish("item_click", 0.42, false);
    }

    private static SoundClip CardClick()
    {
        var s = new Synth(0.07, 14);
        s.Tone(0, 0.04, 1150, 850, 0.8, t => Synth.Strike(t, 0.0008, 0.009));
        s.Noise(0, 0.015, 4200, 3500, 2, 0.6, t => Synth.Strike(t, 0.0005, 0.004));
        return s.Finish("card_click", 0.45, false);
    }

    private static SoundClip Coins()
    {
        var s = new Synth(0.7, 15);
        var t0 = 0.0;
        for (var i = 0; i < 5; i++)
        {
            s.Bell(t0, s.Random(3000, 4600), 1.0 - i * 0.12, s.Random(0.06, 0.11), [1, 1.58, 2.31, 3.07, 4.2]);
            s.Noise(t0, 0.02, 7000, 6000, 1.5, 0.25, t => Synth.Strike(t, 0.0005, 0.005));
            t0 += s.Random(0.045, 0.1);
        }
        return s.Finish("coins", 0.5, false);
    }

    private static SoundClip CashNotes()
    {
        var s = new Synth(0.4, 16);
        for (var i = 0; i < 3; i++)
        {
            var start = i * 0.11;
            s.Noise(start, 0.16, 2200, 3800, 0.9, 1.0 - i * 0.2, t => Synth.Swell(t, 0.16, 0.02, 0.08) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 38 * t)));
        }
        return s.Finish("cash_notes", 0.4, false);
    }

    private static SoundClip TerminalBeep()
    {
        var s = new Synth(0.1, 17);
        // A card terminal's piezo: a bright, reedy beep over the soft click of the rubber key.
        s.Noise(0, 0.01, 1800, 1400, 1.5, 0.35, t => Synth.Strike(t, 0.0005, 0.003));
        s.Tone(0.004, 0.075, 2400, 2400, 0.7, t => Synth.Swell(t, 0.075, 0.002, 0.01), harmonics: 0.8);
        return s.Finish("terminal_beep", 0.38, false);
    }

    private static SoundClip CardApproved()
    {
        var s = new Synth(0.35, 18);
        s.Tone(0, 0.12, Note(88), Note(88), 0.7, t => Synth.Swell(t, 0.12, 0.004, 0.02), harmonics: 0.3);
        s.Tone(0.15, 0.17, Note(93), Note(93), 0.7, t => Synth.Swell(t, 0.17, 0.004, 0.04), harmonics: 0.3);
        return s.Finish("card_approved", 0.4, false);
    }

    private static SoundClip CashRegister(string name)
    {
        var s = new Synth(1.0, 19);
        // The drawer: a mechanical clunk and a short slide.
        s.Tone(0, 0.08, 220, 130, 0.9, t => Synth.Strike(t, 0.001, 0.02));
        s.Noise(0, 0.09, 1800, 900, 1.0, 0.7, t => Synth.Strike(t, 0.002, 0.03));
        s.Noise(0.03, 0.12, 900, 600, 0.7, 0.35, t => Synth.Swell(t, 0.12, 0.01, 0.06));
        // Then the ring.
        s.Bell(0.11, 2093, 0.9, 0.22, [1, 2.41, 3.88, 5.2, 6.9]);
        s.Bell(0.115, 2637, 0.6, 0.2, [1, 2.41, 3.88, 5.2]);
        return s.Finish(name, 0.55, false);
    }

    private static SoundClip DoorBell()
    {
        var s = new Synth(1.6, 20);
        // A small shop bell on a spring: a few quick strikes, each softer.
        double[] strikes = [0, 0.13, 0.24, 0.4];
        for (var i = 0; i < strikes.Length; i++)
        {
            var amp = 1.0 / (1 + i * 0.55);
            s.Bell(strikes[i], 2480 * (1 + s.Random(-0.01, 0.01)), amp, 0.32, [1, 2.0, 2.76, 3.5, 5.4]);
            s.Bell(strikes[i] + 0.004, 3120, amp * 0.5, 0.26, [1, 2.0, 2.76]);
        }
        return s.Finish("door_bell", 0.45, false);
    }

    private static SoundClip ShopOpenClose()
    {
        var s = new Synth(0.5, 21);
        s.Noise(0, 0.02, 3500, 3000, 2, 0.6, t => Synth.Strike(t, 0.0005, 0.006));
        s.Tone(0.015, 0.05, 520, 300, 0.6, t => Synth.Strike(t, 0.001, 0.012));
        s.Tone(0.06, 0.3, 110, 65, 0.9, t => Synth.Strike(t, 0.02, 0.08));
        s.Noise(0.06, 0.25, 500, 250, 0.8, 0.4, t => Synth.Strike(t, 0.02, 0.07));
        s.Tone(0.33, 0.06, 420, 260, 0.45, t => Synth.Strike(t, 0.001, 0.015));
        return s.Finish("shop_open_close", 0.55, false);
    }

    private static SoundClip ParcelArrived()
    {
        var s = new Synth(0.5, 22);
        s.Tone(0, 0.3, 95, 52, 1.0, t => Synth.Strike(t, 0.003, 0.07));
        s.Noise(0, 0.16, 700, 300, 0.9, 0.7, t => Synth.Strike(t, 0.002, 0.04));
        s.Tone(0.13, 0.15, 80, 55, 0.35, t => Synth.Strike(t, 0.003, 0.04));
        s.Noise(0.13, 0.08, 600, 350, 0.9, 0.25, t => Synth.Strike(t, 0.002, 0.02));
        return s.Finish("parcel_arrived", 0.6, false);
    }

    private static SoundClip PickParcel()
    {
        var s = new Synth(0.25, 23);
        s.Noise(0, 0.18, 900, 2100, 1.1, 0.8, t => Synth.Swell(t, 0.18, 0.02, 0.09));
        s.Tone(0, 0.09, 140, 100, 0.5, t => Synth.Strike(t, 0.004, 0.025));
        return s.Finish("pick_parcel", 0.45, false);
    }

    private static SoundClip ThrowParcel()
    {
        var s = new Synth(0.4, 24);
        s.Noise(0, 0.38, 350, 1600, 2.2, 1, t => Math.Sin(Math.PI * Math.Clamp(t / 0.38, 0, 1)) * Math.Sin(Math.PI * Math.Clamp(t / 0.38, 0, 1)));
        return s.Finish("throw_parcel", 0.45, false);
    }

    private static SoundClip ItemMove()
    {
        var s = new Synth(0.2, 25);
        s.Noise(0, 0.12, 800, 2400, 1.6, 0.5, t => Synth.Swell(t, 0.12, 0.03, 0.06));
        s.Tone(0.09, 0.07, 620, 980, 0.6, t => Synth.Strike(t, 0.002, 0.02));
        return s.Finish("item_move", 0.4, false);
    }

    private static SoundClip Trash()
    {
        var s = new Synth(0.5, 26);
        s.Noise(0, 0.28, 2200, 3800, 0.9, 0.8, t => Synth.Swell(t, 0.28, 0.02, 0.1) * (0.6 + 0.4 * Math.Abs(Math.Sin(2 * Math.PI * 23 * t))));
        s.Tone(0.22, 0.12, 190, 120, 0.8, t => Synth.Strike(t, 0.002, 0.03));
        s.Bell(0.22, 640, 0.35, 0.06, [1, 2.3, 3.7]);
        return s.Finish("trash", 0.5, false);
    }

    private static SoundClip Unboxing()
    {
        var s = new Synth(0.7, 27);
        // Tape: a crackling rip whose pitch rises as it speeds up.
        s.Noise(0, 0.42, 1400, 3200, 1.3, 1, t => Synth.Swell(t, 0.42, 0.02, 0.05) * (0.45 + 0.55 * (Math.Sin(2 * Math.PI * (60 + 90 * t) * t) > 0.2 ? 1 : 0.2)));
        s.Tone(0.46, 0.1, 150, 100, 0.6, t => Synth.Strike(t, 0.003, 0.03));
        s.Noise(0.46, 0.2, 800, 500, 0.9, 0.4, t => Synth.Strike(t, 0.005, 0.05));
        return s.Finish("unboxing", 0.45, false);
    }

    private static SoundClip DayEnd()
    {
        var s = new Synth(2.2, 28);
        int[] notes = [79, 76, 72, 67];
        for (var i = 0; i < notes.Length; i++) s.Keys(i * 0.22, Note(notes[i]), 0.5, 0.5);
        foreach (var n in new[] { 60, 64, 67, 72 }) s.Keys(0.95, Note(n), 0.9, 0.3);
        s.Soften(6000);
        return s.Finish("day_end", 0.5, false);
    }

    private static SoundClip ObjectiveComplete()
    {
        var s = new Synth(1.4, 29);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++) s.Keys(i * 0.09, Note(notes[i]), 0.35, 0.55);
        foreach (var n in new[] { 72, 76, 79 }) s.Keys(0.36, Note(n), 0.6, 0.25);
        for (var i = 0; i < 6; i++) s.Bell(0.36 + i * 0.05, Note(96 + (i % 3) * 4), 0.12, 0.12, [1, 2.0, 3.0]);
        return s.Finish("objective_complete", 0.5, false);
    }

    private enum VoiceLine { Exact, Extra, Less }

    private static SoundClip Voice(string name, VoiceLine line, bool female)
    {
        var f0 = female ? 215.0 : 118.0;
        var k = female ? 1.16 : 1.0;
        (double, double, double) V(double a, double b, double c) => (a * k, b * k, c * k);
        var ah = V(760, 1250, 2600);
        var eh = V(560, 1800, 2600);
        var ee = V(310, 2250, 3000);
        var oh = V(500, 880, 2500);
        var oo = V(340, 820, 2300);
        var hum = V(260, 1100, 2400);
        var s = new Synth(line == VoiceLine.Extra ? 0.8 : 0.7, female ? 31 : 32);
        switch (line)
        {
            case VoiceLine.Exact:
                // "Thank you": a soft th, an open vowel, the k, then a falling "you".
                s.Noise(0, 0.05, 5200, 4800, 1.2, 0.12, t => Synth.Swell(t, 0.05, 0.01, 0.02));
                s.Voice(0.04, 0.2, f0 * 1.18, f0 * 1.08, ah, eh, 1.0);
                s.Noise(0.245, 0.025, 2200, 2000, 2, 0.25, t => Synth.Strike(t, 0.002, 0.008));
                s.Voice(0.29, 0.3, f0 * 1.05, f0 * 0.82, ee, oo, 0.9);
                break;
            case VoiceLine.Extra:
                // "Oh, thanks!": a rising "oh" of surprise, then a bright thanks.
                s.Voice(0, 0.26, f0 * 0.95, f0 * 1.4, oh, oo, 1.0);
                s.Noise(0.34, 0.04, 5200, 4800, 1.2, 0.1, t => Synth.Swell(t, 0.04, 0.01, 0.02));
                s.Voice(0.37, 0.22, f0 * 1.35, f0 * 1.12, ah, eh, 1.0);
                s.Noise(0.6, 0.12, 6500, 6000, 1.5, 0.18, t => Synth.Swell(t, 0.12, 0.02, 0.06));
                break;
            case VoiceLine.Less:
                // "Hm? Hey...": a questioning hum, then a flat, let-down "hey".
                s.Voice(0, 0.2, f0 * 0.92, f0 * 1.25, hum, hum, 0.7);
                s.Noise(0.28, 0.05, 1800, 1600, 0.7, 0.12, t => Synth.Swell(t, 0.05, 0.01, 0.02));
                s.Voice(0.31, 0.32, f0 * 1.0, f0 * 0.88, eh, ee, 0.95);
                break;
        }
        return s.Finish(name, 0.55, false);
    }

    private static SoundClip Footsteps()
    {
        const double loop = 1.1;
        var s = new Synth(loop, 33) { Wrap = true };
        for (var step = 0; step < 2; step++)
        {
            var t0 = step * loop / 2 + 0.02;
            var v = step == 0 ? 1.0 : 0.85;
            // Heel, then the sole rolling down onto the tiles: a hard click, a body thump, a short scuff.
            s.Noise(t0, 0.012, 4200, 3000, 1.6, 0.3 * v, t => Synth.Strike(t, 0.0004, 0.003));
            s.Tone(t0, 0.09, 105, 62, 0.9 * v, t => Synth.Strike(t, 0.004, 0.022));
            s.Noise(t0, 0.1, 1500, 700, 0.8, 0.35 * v, t => Synth.Strike(t, 0.006, 0.03));
            s.Noise(t0 + 0.045, 0.02, 2600, 2200, 1.4, 0.14 * v, t => Synth.Strike(t, 0.001, 0.006));
            s.Noise(t0 + 0.05, 0.08, 2400, 1600, 1.0, 0.12 * v, t => Synth.Swell(t, 0.08, 0.02, 0.05));
        }
        return s.Finish("footsteps", 0.45, true);
    }

    private static SoundClip Birds()
    {
        const double loop = 12.0;
        var s = new Synth(loop, 34) { Wrap = true };
        // A faint breeze under everything.
        s.Noise(0, loop, 450, 450, 0.4, 0.05, _ => 1);
        var t = 0.3;
        while (t < loop)
        {
            var near = s.Random(0.35, 1.0);
            switch (s.RandomInt(0, 3))
            {
                case 0:
                    // A falling series of tweets.
                    var n = s.RandomInt(3, 7);
                    var f = s.Random(3600, 5200);
                    for (var i = 0; i < n; i++)
                    {
                        s.Tone(t + i * 0.085, 0.05, f * (1 - i * 0.04), f * 0.78 * (1 - i * 0.04), 0.5 * near, x => Synth.Swell(x, 0.05, 0.008, 0.02));
                    }
                    t += n * 0.085;
                    break;
                case 1:
                    // A quick trill.
                    var baseF = s.Random(3000, 4200);
                    for (var i = 0; i < 9; i++)
                        s.Tone(t + i * 0.03, 0.025, baseF * 1.12, baseF, 0.35 * near, x => Synth.Swell(x, 0.025, 0.004, 0.01));
                    t += 0.3;
                    break;
                default:
                    // A two-note whistle.
                    var hi = s.Random(3300, 4300);
                    s.Tone(t, 0.2, hi, hi * 1.02, 0.4 * near, x => Synth.Swell(x, 0.2, 0.03, 0.06));
                    s.Tone(t + 0.24, 0.22, hi * 0.84, hi * 0.82, 0.35 * near, x => Synth.Swell(x, 0.22, 0.03, 0.08));
                    t += 0.5;
                    break;
            }
            t += s.Random(0.5, 1.8);
        }
        return s.Finish("birds", 0.3, true);
    }

    private static SoundClip Music()
    {
        const double beat = 60.0 / 90.0;
        const int bars = 8;
        var s = new Synth(bars * 4 * beat, 35) { Wrap = true };
        // I, vi, IV, V, I, iii, IV, V in C major, as root and chord tones (MIDI).
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62]];
        int[] scale = [72, 74, 76, 79, 81, 84];
        for (var bar = 0; bar < bars; bar++)
        {
            var t0 = bar * 4 * beat;
            var chord = chords[bar];
            foreach (var hit in new[] { 0.0, 2.0 })
                foreach (var n in chord) s.Keys(t0 + hit * beat, Note(n), 1.7 * beat, 0.16);
            s.Pluck(t0, Note(chord[0] - 24), 1.8 * beat, 0.55, 0.35);
            s.Pluck(t0 + 2 * beat, Note(chord[0] - 24 + (bar % 2 == 0 ? 7 : 0)), 1.8 * beat, 0.45, 0.35);
            s.Pluck(t0 + 3.5 * beat, Note(chord[0] - 24 + 12), 0.45 * beat, 0.25, 0.35);
            // A gentle tune: mostly chord tones from the pentatonic set, on a relaxed rhythm.
            double[] rhythm = bar % 2 == 0 ? [0, 1, 1.5, 2.5] : [0.5, 1.5, 3];
            foreach (var r in rhythm)
            {
                var pick = scale[s.RandomInt(0, scale.Length)];
                foreach (var c in chord)
                    if ((pick - c) % 12 == 0 && s.Random(0, 1) < 0.6) { pick = c + 12; break; }
                s.Pluck(t0 + r * beat, Note(pick), 0.9 * beat, 0.3, 0.55);
            }
            for (var e = 0; e < 8; e++)
            {
                var accent = e % 2 == 1 ? 1.0 : 0.5;
                s.Noise(t0 + e * beat / 2, 0.05, 8000, 9000, 1.2, 0.05 * accent, x => Synth.Strike(x, 0.004, 0.015));
            }
        }
        s.Soften(7000);
        return s.Finish("music", 0.42, true);
    }
}
