/*
 * Describes the game's audio as data: layered effects with or without a sound id, and two looping
 * songs made of pitched channels plus drum parts. Nothing is cached, so each property read builds
 * its arrays, settings and songs again. Private helpers hold the settings that several entries
 * share, and callers vary only pitch, seed, level or length, so editing one helper changes each
 * sound built on it. Song text passes through TrackerText, which expands chords, tunes and
 * repeated bars into sixteenth-note steps. Parts of one song are written separately, so their step
 * counts must be kept equal by hand.
 */
using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>
/// Every sound of the game as synthesiser settings: tune here. Effects are layers of simple
/// voices (a noise burst under a pitched blip, say); an id listed more than once gets
/// variations, picked at random, so repeated hits and coins do not sound mechanical. Levels are
/// balanced against the button touch, the quietest and most frequent sound.
/// </summary>
public static class SoundTable
{
    /// <summary>
    /// Name of the walking loop in Extras, whose entries all carry SoundId.None, so the name is
    /// what tells them apart. Its two steps start at 0 and 0.25 s and last 0.07 s each; the 0.5 s
    /// length leaves the same 0.18 s gap after both, which keeps the pace even when the clip
    /// repeats.
    /// </summary>
    public const string FootstepName = "footstep";
    /// <summary>
    /// Names a strike of three layers: noise and a falling square start together, and a high square
    /// enters 0.02 s later so that it follows the impact.
    /// </summary>
    public const string CriticalName = "critical";
    /// <summary>
    /// Names a fanfare in two halves: two arpeggios of 0.7 s, then two held notes that start at 0.7
    /// s. Changing the length of the first half means moving the start of the second, or the halves
    /// overlap or leave a gap.
    /// </summary>
    public const string LevelUpName = "level_up";
    /// <summary>The splash's typewriter: a key, the last key, the backspace, the hum under it and the chime as the name stands.</summary>
    public const string KeyClickName = "key_click";
    /// <summary>
    /// Built from the same tick and body as the ordinary key, but with the body at 440 instead of
    /// 520, plus an A6 that enters at 0.03 s, just as the 0.03 s body runs out.
    /// </summary>
    public const string KeyClickEndName = "key_click_end";
    /// <summary>
    /// Uses two ticks, at 0 and 0.05 s. Each lasts 0.025 s, so they are heard as a double click
    /// with a 0.025 s gap, over the lowest of the three key bodies (330).
    /// </summary>
    public const string BackspaceName = "key_backspace";
    /// <summary>
    /// Names two slow notes a fifth apart, C3 and G3. The second enters 0.2 s late but is 0.2 s
    /// shorter, so both run out at 2.6 s; keep start plus duration equal when retiming either one.
    /// </summary>
    public const string SplashHumName = "splash_hum";
    /// <summary>
    /// Names a C6 arpeggio with a G6 sine over it. The sine starts at 0.05 s and lasts 0.7 s, so it
    /// outlasts the 0.6 s arpeggio by 0.15 s and forms the tail.
    /// </summary>
    public const string SplashChimeName = "splash_chime";
    /// <summary>
    /// Passed to the song design as its name when BattleSong is read.
    /// </summary>
    public const string BattleSongName = "battle_theme";
    /// <summary>
    /// Passed to the song design as its name when TitleSong is read.
    /// </summary>
    public const string TitleSongName = "title_theme";

    /// <summary>The clips behind the sound ids (fresh copies on each read).</summary>
    public static SoundDesign[] Effects =>
    [
        new("touch", AudioEnums.SoundId.Fx_Touch_Button, 0.8f,
        [
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.25f, FreqStart = 1320f, FreqEnd = 990f, Duration = 0.045f, Attack = 0f, Decay = 0.02f, Sustain = 0.4f, Release = 0.015f, Volume = 0.35f }),
            new(0f, new SoundParams { Wave = Waveform.Triangle, FreqStart = 660f, Duration = 0.035f, Attack = 0f, Decay = 0.015f, Sustain = 0.5f, Release = 0.015f, Volume = 0.3f }),
        ]),
        new("unbox", AudioEnums.SoundId.Fx_UnBox, 0.9f,
        [
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = 2400f, FreqEnd = 500f, Seed = 3, Duration = 0.12f, Attack = 0f, Decay = 0.05f, Sustain = 0.3f, Release = 0.05f, Volume = 0.4f }),
            new(0.06f, new SoundParams { Wave = Waveform.Square, Duty = 0.25f, FreqStart = N("C6"), Arp = [0, 4, 7, 12], ArpSpeed = 24f, Duration = 0.32f, Attack = 0f, Decay = 0.06f, Sustain = 0.6f, Release = 0.15f, Volume = 0.22f }),
            new(0.06f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C5"), Arp = [0, 4, 7, 12], ArpSpeed = 24f, Duration = 0.32f, Attack = 0f, Decay = 0.06f, Sustain = 0.6f, Release = 0.15f, Volume = 0.3f }),
        ]),
        new("purchase", AudioEnums.SoundId.Fx_Purchase_Coin_Completed, 1f,
        [
            new(0f, Coin(N("B5"))),
            new(0.09f, Coin(N("E6"))),
            new(0.18f, new SoundParams { Wave = Waveform.Square, Duty = 0.5f, FreqStart = N("C6"), Arp = [0, 4, 7, 12], ArpSpeed = 16f, VibratoDepth = 0.12f, VibratoSpeed = 7f, Duration = 0.5f, Attack = 0f, Decay = 0.08f, Sustain = 0.6f, Release = 0.25f, Volume = 0.22f }),
            new(0.18f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C4"), FreqEnd = N("C5"), Duration = 0.45f, Attack = 0.01f, Decay = 0.1f, Sustain = 0.6f, Release = 0.2f, Volume = 0.3f }),
        ]),
        Woosh("woosh_a", 1800f, 350f, 0.2f, 5),
        Woosh("woosh_b", 2300f, 420f, 0.17f, 6),
        Hit("hit_a", 900f, 220f, 7),
        Hit("hit_b", 1100f, 196f, 8),
        Hit("hit_c", 800f, 247f, 9),
        new("dead", AudioEnums.SoundId.Fx_Dead, 1f,
        [
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.5f, FreqStart = N("G4"), FreqEnd = N("G3"), Arp = [0, -4, -7, -12], ArpSpeed = 14f, Duration = 0.42f, Attack = 0f, Decay = 0.08f, Sustain = 0.6f, Release = 0.18f, Volume = 0.25f }),
            new(0.04f, new SoundParams { Wave = Waveform.Noise, FreqStart = 600f, FreqEnd = 50f, Seed = 11, Duration = 0.5f, Attack = 0.005f, Decay = 0.15f, Sustain = 0.45f, Release = 0.3f, Volume = 0.45f }),
        ]),
        new("wear", AudioEnums.SoundId.Fx_Wear_Equipment, 0.95f,
        [
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = 4000f, FreqEnd = 1800f, Seed = 13, Duration = 0.05f, Attack = 0f, Decay = 0.02f, Sustain = 0.3f, Release = 0.02f, Volume = 0.3f }),
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.125f, FreqStart = 1250f, FreqEnd = 1180f, Duration = 0.1f, Attack = 0f, Decay = 0.04f, Sustain = 0.3f, Release = 0.05f, Volume = 0.18f }),
            new(0.07f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("G5"), Arp = [0, 5], ArpSpeed = 12f, Duration = 0.22f, Attack = 0f, Decay = 0.05f, Sustain = 0.6f, Release = 0.1f, Volume = 0.35f }),
        ]),
        new("craft", AudioEnums.SoundId.Fx_Craft_item, 1.5f,
        [
            new(0f, Clink(1760f, 15)),
            new(0.12f, Clink(1975f, 16)),
            new(0.24f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("E6"), VibratoDepth = 0.1f, VibratoSpeed = 8f, Duration = 0.3f, Attack = 0f, Decay = 0.06f, Sustain = 0.5f, Release = 0.18f, Volume = 0.32f }),
        ]),
        new("merge", AudioEnums.SoundId.Fx_Merge, 0.95f,
        [
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.25f, FreqStart = 300f, FreqEnd = 1200f, Duration = 0.24f, Attack = 0.02f, Decay = 0.05f, Sustain = 0.7f, Release = 0.04f, Volume = 0.2f }),
            new(0.2f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C6"), Arp = [0, 4, 7, 12, 16], ArpSpeed = 30f, Duration = 0.42f, Attack = 0f, Decay = 0.08f, Sustain = 0.6f, Release = 0.2f, Volume = 0.32f }),
            new(0.22f, new SoundParams { Wave = Waveform.Square, Duty = 0.125f, FreqStart = N("G6"), VibratoDepth = 0.2f, VibratoSpeed = 10f, Duration = 0.3f, Attack = 0.01f, Decay = 0.05f, Sustain = 0.5f, Release = 0.18f, Volume = 0.1f }),
        ]),
        new("coin_a", AudioEnums.SoundId.Fx_Coin, 0.85f, [new(0f, Coin(N("B5")))]),
        new("coin_b", AudioEnums.SoundId.Fx_Coin, 0.85f, [new(0f, Coin(N("C6")))]),
        new("diamond", AudioEnums.SoundId.Fx_Diamond, 0.95f,
        [
            new(0f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("E6"), Arp = [0, 7, 12, 19], ArpSpeed = 20f, VibratoDepth = 0.1f, VibratoSpeed = 9f, Duration = 0.45f, Attack = 0f, Decay = 0.08f, Sustain = 0.6f, Release = 0.22f, Volume = 0.32f }),
            new(0.03f, new SoundParams { Wave = Waveform.Square, Duty = 0.125f, FreqStart = N("B6"), Arp = [0, 5, 12], ArpSpeed = 20f, Duration = 0.35f, Attack = 0f, Decay = 0.06f, Sustain = 0.5f, Release = 0.2f, Volume = 0.1f }),
            new(0.08f, new SoundParams { Wave = Waveform.Sine, FreqStart = N("E7"), VibratoDepth = 0.3f, VibratoSpeed = 12f, Duration = 0.4f, Attack = 0.02f, Decay = 0.1f, Sustain = 0.5f, Release = 0.25f, Volume = 0.12f }),
        ]),
        new("boss_warning", AudioEnums.SoundId.Fx_Notice_Boss, 1f,
        [
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.35f, FreqStart = N("A4"), Arp = [0, 1], ArpSpeed = 5f, Duration = 1.4f, Attack = 0.01f, Decay = 0.1f, Sustain = 0.8f, Release = 0.3f, Volume = 0.2f }),
            new(0f, new SoundParams { Wave = Waveform.Saw, FreqStart = N("A2"), FreqEnd = N("G2"), Duration = 1.4f, Attack = 0.02f, Decay = 0.2f, Sustain = 0.8f, Release = 0.4f, Volume = 0.22f }),
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = 300f, FreqEnd = 40f, Seed = 17, Duration = 1.0f, Attack = 0.005f, Decay = 0.3f, Sustain = 0.4f, Release = 0.5f, Volume = 0.35f }),
        ]),
        Growl("monster_a", 220f, 90f, 19),
        Growl("monster_b", 180f, 70f, 20),
    ];

    /// <summary>Clips the game uses outside the id table: the hero's footsteps, a critical strike, a level-up, the splash's keys and chime.</summary>
    public static SoundDesign[] Extras =>
    [
        // Two soft steps in half a second: the loop the hero walks to.
        new(FootstepName, AudioEnums.SoundId.None, 0.7f, [new(0f, Step(21)), new(0.25f, Step(22))], Length: 0.5f),
        new(CriticalName, AudioEnums.SoundId.None, 1f,
        [
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = 1400f, FreqEnd = 150f, Seed = 23, Duration = 0.2f, Attack = 0f, Decay = 0.05f, Sustain = 0.5f, Release = 0.12f, Volume = 0.55f }),
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.5f, FreqStart = 260f, FreqEnd = 50f, Duration = 0.16f, Attack = 0f, Decay = 0.05f, Sustain = 0.5f, Release = 0.08f, Volume = 0.35f }),
            new(0.02f, new SoundParams { Wave = Waveform.Square, Duty = 0.25f, FreqStart = N("A6"), Arp = [0, 12], ArpSpeed = 30f, Duration = 0.25f, Attack = 0f, Decay = 0.05f, Sustain = 0.5f, Release = 0.15f, Volume = 0.15f }),
        ]),
        new(LevelUpName, AudioEnums.SoundId.None, 1f,
        [
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.5f, FreqStart = N("C5"), Arp = [0, 4, 7, 12, 16, 19, 24], ArpSpeed = 0f, Duration = 0.7f, Attack = 0f, Decay = 0.1f, Sustain = 0.7f, Release = 0.15f, Volume = 0.22f }),
            new(0f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C3"), Arp = [0, 7, 12], ArpSpeed = 0f, Duration = 0.7f, Attack = 0f, Decay = 0.1f, Sustain = 0.7f, Release = 0.15f, Volume = 0.35f }),
            new(0.7f, new SoundParams { Wave = Waveform.Square, Duty = 0.25f, FreqStart = N("C6"), VibratoDepth = 0.2f, VibratoSpeed = 6f, Duration = 0.6f, Attack = 0.01f, Decay = 0.1f, Sustain = 0.6f, Release = 0.35f, Volume = 0.2f }),
            new(0.7f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C4"), Duration = 0.6f, Attack = 0.01f, Decay = 0.1f, Sustain = 0.6f, Release = 0.35f, Volume = 0.3f }),
        ]),
        // A typewriter's key: a short noise tick over a dull body. The last key rings a little bell.
        new(KeyClickName, AudioEnums.SoundId.None, 0.7f, [new(0f, KeyTick(41)), new(0f, KeyBody(520f))]),
        new(KeyClickEndName, AudioEnums.SoundId.None, 0.8f,
        [
            new(0f, KeyTick(43)),
            new(0f, KeyBody(440f)),
            new(0.03f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("A6"), Duration = 0.25f, Attack = 0f, Decay = 0.05f, Sustain = 0.4f, Release = 0.15f, Volume = 0.25f }),
        ]),
        new(BackspaceName, AudioEnums.SoundId.None, 0.7f, [new(0f, KeyTick(47)), new(0.05f, KeyTick(48)), new(0f, KeyBody(330f))]),
        new(SplashHumName, AudioEnums.SoundId.None, 0.6f,
        [
            new(0f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C3"), VibratoDepth = 0.08f, VibratoSpeed = 3f, Duration = 2.6f, Attack = 0.6f, Decay = 0.4f, Sustain = 0.7f, Release = 1.2f, Volume = 0.25f }),
            new(0.2f, new SoundParams { Wave = Waveform.Sine, FreqStart = N("G3"), VibratoDepth = 0.1f, VibratoSpeed = 4f, Duration = 2.4f, Attack = 0.6f, Decay = 0.4f, Sustain = 0.6f, Release = 1.2f, Volume = 0.16f }),
        ]),
        new(SplashChimeName, AudioEnums.SoundId.None, 0.9f,
        [
            new(0f, new SoundParams { Wave = Waveform.Triangle, FreqStart = N("C6"), Arp = [0, 4, 7, 12], ArpSpeed = 12f, Duration = 0.6f, Attack = 0f, Decay = 0.1f, Sustain = 0.6f, Release = 0.35f, Volume = 0.3f }),
            new(0.05f, new SoundParams { Wave = Waveform.Sine, FreqStart = N("G6"), VibratoDepth = 0.2f, VibratoSpeed = 8f, Duration = 0.7f, Attack = 0.02f, Decay = 0.1f, Sustain = 0.5f, Release = 0.4f, Volume = 0.14f }),
        ]),
    ];

    /// <summary>The battle music: A minor, 128 beats a minute, sixteen bars (30 s) that loop.</summary>
    public static SongDesign BattleSong
    {
        // Expands the note text again on each read, so keep the result instead of reading this in
        // a loop. Sixteen bars of 16 steps make 256 steps; at 128 beats a minute and four steps a
        // beat that is 64 beats, or 30 s. Each channel and drum part must fill those 256 steps.
        // The snare repeats 15 bars and adds a busier sixteenth that leads back to the start;
        // Repeat ends with a space, so the fill can be appended directly.
        get
        {
            // One chord per bar, shared by the arpeggio and the bass so that their harmony cannot
            // drift apart. The lead is not derived from it and must be changed alongside. E3
            // without "m" is major: tone 4 of the arpeggio gives 52 + 12 + 4 = 68, the G#4 that
            // the lead also plays in bars 8 and 16, while the E3m of bar 12 has a plain G.
            const string chords = "A3m F3 C4 G3 A3m F3 G3 E3 F3 G3 A3m E3m F3 G3 E3 E3";
            return new SongDesign(BattleSongName, new TrackerSong
            {
                Tempo = 128f,
                StepsPerBeat = 4,
                Channels =
                [
                    new TrackerChannel
                    {
                        // Each token lasts two steps, so a bar takes eight tokens, and each text
                        // line below holds four bars. Four lines give 128 tokens and 256 steps.
                        // The space that ends each line but the last keeps neighbouring tokens
                        // apart when the strings are joined. In the bass below, -3 is the root an
                        // octave down and -1 the fifth below: over A3m they give A2 and E3.
                        Name = "lead", Wave = Waveform.Square, Duty = 0.25f, Volume = 0.15f,
                        Notes = TrackerText.Eighths(
                            "A4 - C5 - E5 - D5 C5  A4 - F4 - C5 - - -  G4 - C5 - E5 - G5 E5  D5 - - - B4 - G4 - " +
                            "A4 - C5 - E5 - A5 G5  F5 - E5 - C5 - A4 -  B4 - D5 - G5 - F5 D5  E5 - - - G#4 - B4 - " +
                            "C5 - F5 - A5 - G5 F5  D5 - G5 - B5 - A5 G5  E5 - A5 - C6 - B5 A5  G5 - - - E5 - B4 - " +
                            "A5 - G5 F5 E5 - C5 -  D5 - B4 G4 B4 - D5 -  E5 - G#5 - B5 - G#5 -  E5 - - - D5 - B4 G#4"),
                    },
                    new TrackerChannel
                    {
                        Name = "arpeggio", Wave = Waveform.Square, Duty = 0.125f, Volume = 0.055f,
                        Notes = TrackerText.OverChords(chords, "3 4 5 4 3 4 5 6 3 4 5 4 3 4 5 4"),
                    },
                    new TrackerChannel
                    {
                        Name = "bass", Wave = Waveform.Triangle, Volume = 0.26f,
                        Notes = TrackerText.OverChords(chords, "-3 - 0 - -3 - 0 - -3 - 0 - -1 - 0 -"),
                    },
                ],
            },
            [
                new DrumPart("kick", Kick(0.5f), TrackerText.Repeat("x . . . . . . . x . x . . . . .", 16)),
                new DrumPart("snare", Snare(0.32f), TrackerText.Repeat(". . . . x . . . . . . . x . . .", 15) + ". . . . x . . . . . x . x . x x"),
                new DrumPart("snare body", SnareBody(0.18f), TrackerText.Repeat(". . . . x . . . . . . . x . . .", 16)),
                new DrumPart("hat", Hat(0.1f), TrackerText.Repeat(". . x . . . x . . . x . . . x x", 16)),
            ]);
        }
    }

    /// <summary>The title music: C major, 90 beats a minute, twelve bars (32 s) that loop.</summary>
    public static SongDesign TitleSong
    {
        // Built afresh on each read, like the battle song. Twelve bars of 16 steps make 192 steps;
        // at 90 beats a minute that is 48 beats, or 32 s. Adding a bar means adding a chord, eight
        // lead tokens and one more repeat in each of the three drum parts.
        get
        {
            // Twelve chords for twelve bars, read by both the arpeggio and the bass. The arpeggio
            // climbs from the root to tone 4 and back: over C4 that is C4 E4 G4 C5 E5 and down
            // again. The bass plays two notes a bar, for the same chord C3 and then G3.
            const string chords = "C4 G3 A3m F3 C4 G3 F3 G3 A3m E3m F3 G3";
            return new SongDesign(TitleSongName, new TrackerSong
            {
                Tempo = 90f,
                StepsPerBeat = 4,
                Channels =
                [
                    new TrackerChannel
                    {
                        // Three text lines of four bars, eight tokens a bar, give 96 tokens and
                        // 192 steps. The two closing rests silence the lead for the last beat,
                        // which leaves a breath before the loop begins again; removing them would
                        // shorten this channel by four steps.
                        Name = "lead", Wave = Waveform.Square, Duty = 0.5f, Volume = 0.11f,
                        Notes = TrackerText.Eighths(
                            "E5 - - - G5 - E5 D5  D5 - - - B4 - G4 -  C5 - - - E5 - A5 G5  F5 - - - A4 - C5 - " +
                            "E5 - G5 - C6 - B5 A5  G5 - - - D5 - - -  A5 - G5 - F5 - E5 D5  D5 - - - G4 - B4 - " +
                            "C5 - - - E5 - A5 -  G5 - - - B4 - E5 -  F5 - E5 - D5 - C5 -  D5 - - - - - . ."),
                    },
                    new TrackerChannel
                    {
                        Name = "arpeggio", Wave = Waveform.Triangle, Volume = 0.12f,
                        Notes = TrackerText.OverChords(chords, "0 1 2 3 4 3 2 1 0 1 2 3 4 3 2 1"),
                    },
                    new TrackerChannel
                    {
                        Name = "bass", Wave = Waveform.Triangle, Volume = 0.24f,
                        Notes = TrackerText.OverChords(chords, "-3 - - - - - - - -1 - - - - - - -"),
                    },
                ],
            },
            [
                new DrumPart("kick", Kick(0.35f), TrackerText.Repeat("x . . . . . . . . . x . . . . .", 12)),
                new DrumPart("brush", Hat(0.06f), TrackerText.Repeat(". . x . . . x . . . x . . . x .", 12)),
                new DrumPart("rim", SnareBody(0.1f), TrackerText.Repeat(". . . . x . . . . . . . x . . .", 12)),
            ]);
        }
    }

    /// <summary>
    /// Lets effect layers be pitched by note name, in the same spelling the songs use, and narrows
    /// the result to the float that SoundParams takes. Names are looked up when the table is read,
    /// so the compiler does not catch a misspelt one.
    /// </summary>
    private static float N(string note) => (float)MusicSynth.NoteFrequency(note);

    /// <summary>
    /// A sine falling quickly from 150 to 42, which gives a thump instead of a steady tone. Both
    /// songs use it, at 0.5 in battle and 0.35 on the title, so a change to its shape is heard in
    /// both.
    /// </summary>
    private static SoundParams Kick(float volume) => new()
    {
        Wave = Waveform.Sine, FreqStart = 150f, FreqEnd = 42f,
        Duration = 0.18f, Attack = 0f, Decay = 0.07f, Sustain = 0.35f, Release = 0.09f, Volume = volume,
    };

    /// <summary>
    /// The noisy half of the battle snare. It sounds together with SnareBody on the second and
    /// fourth beats; the extra hits of the last bar's fill use this half alone, because the body
    /// keeps its plain pattern there.
    /// </summary>
    private static SoundParams Snare(float volume) => new()
    {
        Wave = Waveform.Noise, FreqStart = 2600f, FreqEnd = 1300f, Seed = 31,
        Duration = 0.15f, Attack = 0f, Decay = 0.04f, Sustain = 0.3f, Release = 0.09f, Volume = volume,
    };

    /// <summary>
    /// A short pitched drop that gives the snare its tone under the noise. The title song plays it
    /// without the noise, at 0.1, as its "rim", so retuning it for battle also alters the title.
    /// </summary>
    private static SoundParams SnareBody(float volume) => new()
    {
        Wave = Waveform.Triangle, FreqStart = 240f, FreqEnd = 160f,
        Duration = 0.08f, Attack = 0f, Decay = 0.03f, Sustain = 0.3f, Release = 0.04f, Volume = volume,
    };

    /// <summary>
    /// A very short, high noise tick. The battle song uses it at 0.1 as the hat and the title song
    /// at 0.06 as the "brush", so the two differ only in level and pattern.
    /// </summary>
    private static SoundParams Hat(float volume) => new()
    {
        Wave = Waveform.Noise, FreqStart = 9000f, Seed = 37,
        Duration = 0.035f, Attack = 0f, Decay = 0.01f, Sustain = 0.3f, Release = 0.02f, Volume = volume,
    };

    /// <summary>
    /// Two notes, the given one and another five semitones up: B5 leads to E6. The purchase sound
    /// relies on this by starting a second coin on E6, 0.09 s after the first, while the first is
    /// still sounding. The volume is fixed here, so coin pickups and purchases change together.
    /// </summary>
    private static SoundParams Coin(float freq) => new()
    {
        Wave = Waveform.Square, Duty = 0.5f, FreqStart = freq, Arp = [0, 5], ArpSpeed = 14f,
        Duration = 0.3f, Attack = 0f, Decay = 0.08f, Sustain = 0.55f, Release = 0.17f, Volume = 0.3f,
    };

    /// <summary>
    /// A metallic tap that sags by 3 percent, for example from 1760 to about 1707. The craft sound
    /// plays two of them 0.12 s apart; at 0.09 s each, the first is over before the second begins.
    /// </summary>
    private static SoundParams Clink(float freq, int seed) => new()
    {
        Wave = Waveform.Triangle, FreqStart = freq, FreqEnd = freq * 0.97f, Seed = seed,
        Duration = 0.09f, Attack = 0f, Decay = 0.03f, Sustain = 0.25f, Release = 0.05f, Volume = 0.4f,
    };

    /// <summary>
    /// The click shared by the splash's key, last key and backspace sounds. Only the seed varies,
    /// which changes the grain of the noise but not its pitch range or length.
    /// </summary>
    private static SoundParams KeyTick(int seed) => new()
    {
        Wave = Waveform.Noise, FreqStart = 5200f, FreqEnd = 2600f, Seed = seed,
        Duration = 0.025f, Attack = 0f, Decay = 0.008f, Sustain = 0.3f, Release = 0.012f, Volume = 0.4f,
    };

    /// <summary>
    /// The dull tone under the ticks, falling to 70 percent of its start: 520 drops to 364. The
    /// starting pitch separates the three key sounds, going down from ordinary key to last key to
    /// backspace.
    /// </summary>
    private static SoundParams KeyBody(float freq) => new()
    {
        Wave = Waveform.Square, Duty = 0.125f, FreqStart = freq, FreqEnd = freq * 0.7f,
        Duration = 0.03f, Attack = 0f, Decay = 0.01f, Sustain = 0.3f, Release = 0.015f, Volume = 0.18f,
    };

    /// <summary>
    /// Low noise for one footfall. The walking loop calls it with two different seeds so that the
    /// left and right steps are not identical.
    /// </summary>
    private static SoundParams Step(int seed) => new()
    {
        Wave = Waveform.Noise, FreqStart = 420f, FreqEnd = 140f, Seed = seed,
        Duration = 0.07f, Attack = 0f, Decay = 0.02f, Sustain = 0.4f, Release = 0.04f, Volume = 0.35f,
    };

    /// <summary>
    /// A single layer of falling noise with a 0.05 s attack, so it swells like a passing blade
    /// instead of striking at once. Each call adds one variation under the same sword id; the
    /// second starts higher and is shorter.
    /// </summary>
    private static SoundDesign Woosh(string name, float from, float to, float duration, int seed) =>
        new(name, AudioEnums.SoundId.Fx_Sword_Woosh, 0.8f,
        [
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = from, FreqEnd = to, Seed = seed, Duration = duration, Attack = 0.05f, Decay = 0.06f, Sustain = 0.5f, Release = 0.08f, Volume = 0.4f }),
        ]);

    /// <summary>
    /// Noise for the smack and a falling square for the thump, both with no attack so the impact is
    /// immediate. The variations differ in where the two sweeps start and in the seed, but all end
    /// at 180 and 55, which keeps them alike. The thumps start near A3, G3 and B3 (220, 196 and
    /// 247).
    /// </summary>
    private static SoundDesign Hit(string name, float noiseFrom, float thumpFrom, int seed) =>
        new(name, AudioEnums.SoundId.Fx_Hit_Body, 1f,
        [
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = noiseFrom, FreqEnd = 180f, Seed = seed, Duration = 0.14f, Attack = 0f, Decay = 0.04f, Sustain = 0.45f, Release = 0.08f, Volume = 0.5f }),
            new(0f, new SoundParams { Wave = Waveform.Square, Duty = 0.5f, FreqStart = thumpFrom, FreqEnd = 55f, Duration = 0.12f, Attack = 0f, Decay = 0.04f, Sustain = 0.5f, Release = 0.06f, Volume = 0.3f }),
        ]);

    /// <summary>
    /// A falling saw with fast, deep vibrato makes the rough voice, and noise adds breath to its
    /// first 0.2 of 0.3 s. The two variations differ in the saw's pitch range and the noise seed;
    /// the noise sweep itself is fixed, so a new pitch range leaves the breath unchanged.
    /// </summary>
    private static SoundDesign Growl(string name, float from, float to, int seed) =>
        new(name, AudioEnums.SoundId.Fx_Monster_Attack, 0.95f,
        [
            new(0f, new SoundParams { Wave = Waveform.Saw, FreqStart = from, FreqEnd = to, VibratoDepth = 0.6f, VibratoSpeed = 25f, Duration = 0.3f, Attack = 0.01f, Decay = 0.08f, Sustain = 0.7f, Release = 0.1f, Volume = 0.35f }),
            new(0f, new SoundParams { Wave = Waveform.Noise, FreqStart = 700f, FreqEnd = 150f, Seed = seed, Duration = 0.2f, Attack = 0f, Decay = 0.06f, Sustain = 0.4f, Release = 0.1f, Volume = 0.3f }),
        ]);
}
