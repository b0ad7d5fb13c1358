/*
 * Fills an audio player with named items, which SoundManager2 later plays, stops and queries by
 * those names. Register first takes the effects and music from Effects, whose clips come from the
 * synthesiser directly or through the local helpers for fanfares, chimes, sparkles and the lobby
 * loop. It then combines two genders with two key lists to form the voice items and looks for a
 * recording of each. The class keeps no mutable state, so the item names, categories and note
 * timings written here are the whole definition.
 */
using KavroPoker.Engine;
using KavroPoker.Engine.Audio;
using static KavroPoker.Engine.Audio.SoundSynth;

namespace KavroPoker.Client.Shell;

/// <summary>
/// The audio data of the client: every sound item the screens play by name, its category and its synthesised
/// clip. Voices are recorded files; a missing one sounds as a soft click in its category.
/// </summary>
public static class SoundItems
{
    /// <summary>
    /// SoundManager2 spells these same strings in its category lists: the first five follow the
    /// effects option, the two voice ones the voice option. A category renamed here alone would no
    /// longer be reached by its option.
    /// </summary>
    public const string Lobby = "LOBBY", Game = "GAME", MiniGame = "MINIGAME", Bgm = "BGM", Event = "EVENT",
        Voice = "VOICE", VoiceBadugi = "VOICE_BD";

    /// <summary>The logo scene's jingle; its length sets when the logo hands over.</summary>
    public const string Logo = "Logo";

    /// <summary>
    /// Pitches in hertz, tuned to A4 = 440. Doubling a value raises it an octave and halving lowers
    /// it, which is how the code below gets notes that have no constant.
    /// </summary>
    const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, F5 = 698.46f, G5 = 783.99f, A5 = 880f, B5 = 987.77f,
        C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f, A4 = 440f, G4 = 392f, B4 = 493.88f, E4 = 329.63f, C4 = 261.63f, F4 = 349.23f, D4 = 293.66f;

    /// <summary>
    /// Each key becomes part of both an item name and a file name, so renaming one also means
    /// renaming its recordings and changing whoever plays it.
    /// </summary>
    static readonly string[] SevenVoices =
    [
        "BET_DIE", "BET_CHECK", "BET_CALL", "BET_BBING", "BET_QUARTER", "BET_HALF", "BET_ALLIN", "BET_DDADANG",
        "GENEALOGY_1PAIR", "GENEALOGY_2PAIR", "GENEALOGY_TRIPLE", "GENEALOGY_STRAIGHT", "GENEALOGY_BACK_STRAIGHT",
        "GENEALOGY_MOUNTAIN", "GENEALOGY_FLUSH", "GENEALOGY_FULLHOUSE", "GENEALOGY_4CARD", "GENEALOGY_STRAIGHT_FLUSH",
        "GENEALOGY_BACK_STRAIGHT_FLUSH", "GENEALOGY_ROYAL_STRAIGHT_FLUSH",
        "GENEALOGY_ACE_TOP", "GENEALOGY_K_TOP", "GENEALOGY_Q_TOP", "GENEALOGY_J_TOP", "GENEALOGY_10_TOP",
        "GENEALOGY_9_TOP", "GENEALOGY_8_TOP", "GENEALOGY_7_TOP", "GENEALOGY_6_TOP",
    ];

    static readonly string[] BadugiVoices =
    [
        "BET_PASS", "BET_1CARD_CHANGE", "BET_2CARD_CHANGE", "BET_3CARD_CHANGE", "BET_BOX",
        "BET_MORNING", "BET_LUNCH", "BET_EVENING", "BET_MORNING_TURN", "BET_LUNCH_TURN", "BET_EVENING_TURN",
        "GENEALOGY_2_BASE", "GENEALOGY_1_BASE", "GENEALOGY_MADE", "GENEALOGY_THIRD", "GENEALOGY_SECOND", "GENEALOGY_GOLF",
    ];

    /// <summary>Puts every item into the player. Clips render on their first play.</summary>
    public static void Register(AudioItemPlayer player)
    {
        foreach (var item in Effects()) player.Register(item);
        // One clip is shared by all the voices without a recording.
        var softClick = Click("voice placeholder", pitch: 900, gain: 0.25f);
        int placeholders = 0;
        foreach (var gender in new[] { "WOMAN", "MAN" })
        {
            // The 29 and 17 keys, each taken for both genders, give 92 voice items.
            foreach (var (keys, category) in new[] { (SevenVoices, Voice), (BadugiVoices, VoiceBadugi) })
                foreach (var key in keys)
                {
                    // For example WOMAN and BET_DIE give VOICE_WOMAN_BET_DIE, read from
                    // VOICE_WOMAN_BET_DIE.wav in the voice folder.
                    string name = $"VOICE_{gender}_{key}";
                    var clip = AudioClip.FromWavFile(name, Path.Combine(VoiceFolder, name + ".wav"));
                    if (clip is null) placeholders++;
                    // The item keeps its own name and category even with the click, so playing it
                    // by name still works and the voice option still governs it.
                    player.Register(new AudioItem(name, category, clip ?? softClick));
                }
        }
        // Missing recordings are counted and reported in one line, not one warning per voice.
        if (placeholders > 0) Log.Warning($"{placeholders} voice items play a placeholder click: their recordings are missing from {VoiceFolder}");
    }

    /// <summary>The recorded voices beside the program (made by scripts/make-voices).</summary>
    public static string VoiceFolder => Path.Combine(AppContext.BaseDirectory, "assets", "voices");

    static IEnumerable<AudioItem> Effects()
    {
        // The last notes start at 1.3 s and hold 3.2 s, ending at 4.5 s, just inside the 4.6 s
        // clip.
        yield return new(Logo, Lobby, Notes(Logo, 4.6f, 1.6f,
            new(C5, 0.2f, 1.4f, 0.35f), new(E5, 0.55f, 1.4f, 0.3f), new(G5, 0.9f, 1.6f, 0.3f),
            new(C6, 1.3f, 3.2f, 0.35f), new(E6, 1.3f, 3.2f, 0.12f), new(G4, 1.3f, 3.2f, 0.2f)), Volume: 0.8f);

        yield return new("버튼음", Lobby, Click("버튼음"));
        yield return new("버튼음1", Lobby, Click("버튼음1", pitch: 2300, gain: 0.4f));
        yield return new("LOBBYIN", Bgm, LobbyLoop(), Volume: 0.45f, Loop: true);

        yield return new("게임시작", Game, Notes("게임시작", 0.9f, 4, new(G5, 0, 0.2f, 0.35f, Wave.Triangle),
            new(C6, 0.12f, 0.7f, 0.4f, Wave.Triangle)));
        yield return new("승리(클럽)_A", Game, Fanfare("승리(클럽)_A", [C5, E5, G5, C6]));
        yield return new("승리(클럽)_B", Game, Fanfare("승리(클럽)_B", [D5, F5, A5, D5 * 2]));
        // A falling G4, F4, C4: the factor 1.0595 raises E4 by a semitone, to about 349.2 Hz.
        yield return new("패배(클럽)", Game, Notes("패배(클럽)", 1.4f, 2.2f, new(G4, 0, 0.5f, 0.35f, Wave.Triangle),
            new(E4 * 1.0595f, 0.35f, 0.5f, 0.35f, Wave.Triangle), new(C4, 0.7f, 0.7f, 0.4f, Wave.Triangle)));
        yield return new("칩쌓임", Game, Clink("칩쌓임", 0, 0.05f, 0.11f, 0.16f, 0.24f));
        // A tick of 0.08 s in a clip of one second, so looping it gives one tick per second.
        yield return new("턴카운트", Game, Notes("턴카운트", 1.0f, 45, new Note(1200, 0, 0.08f, 0.4f, Wave.Triangle)), Loop: true);
        yield return new("카드베포", Game, Swish("카드베포"));
        yield return new("카드접혔다펴짐", Game, Swish("카드접혔다펴짐", seconds: 0.32f, brightness: 0.5f));
        yield return new("베팅", Game, Clink("베팅", 0, 0.06f));
        yield return new("초이스카드선택", Game, Click("초이스카드선택", pitch: 2600, gain: 0.4f));
        yield return new("방입장_본인", Game, Chime("방입장_본인", [E5, G5, C6]));
        yield return new("방입장_상대방", Game, Chime("방입장_상대방", [G5, E5]));
        yield return new("방입장_본인2", Game, Chime("방입장_본인2", [D5, F5, A5]));
        yield return new("방입장_상대방2", Game, Chime("방입장_상대방2", [A5, F5]));
        yield return new("잭팟당첨", Game, Notes("잭팟당첨", 2.6f, 1.5f,
            new(C5, 0, 0.18f, 0.3f, Wave.Square), new(E5, 0.15f, 0.18f, 0.3f, Wave.Square), new(G5, 0.3f, 0.18f, 0.3f, Wave.Square),
            new(C6, 0.45f, 0.3f, 0.3f, Wave.Square), new(G5, 0.75f, 0.15f, 0.25f, Wave.Square),
            new(C6, 0.9f, 1.6f, 0.35f, Wave.Square), new(E6, 0.9f, 1.6f, 0.15f), new(C4, 0.9f, 1.6f, 0.25f, Wave.Triangle)));
        yield return new("폭죽사운드", Game, Crackle("폭죽사운드"));

        yield return new("포커칩획득", Event, Sparkle("포커칩획득", [C6, E6, G6]));
        yield return new("슬롯머신입장", MiniGame, Chime("슬롯머신입장", [C5, G5, E5, C6]));
        yield return new("엠블럼회전", MiniGame, Notes("엠블럼회전", 0.07f, 60, new Note(700, 0, 0.05f, 0.25f, Wave.Square)));
        yield return new("엠블럼멈춤", MiniGame, Notes("엠블럼멈춤", 0.2f, 25, new(180, 0, 0.15f, 0.5f, Wave.Triangle),
            new(360, 0, 0.08f, 0.2f, Wave.Square)));
        yield return new("당첨", MiniGame, Fanfare("당첨", [G5, C6, E6, G6]));
        yield return new("축하", MiniGame, Notes("축하", 1.8f, 1.8f, new(C5, 0, 1.6f, 0.25f, Wave.Triangle),
            new(E5, 0, 1.6f, 0.2f, Wave.Triangle), new(G5, 0, 1.6f, 0.2f, Wave.Triangle), new(C6, 0.1f, 1.6f, 0.2f)));
        yield return new("scratch", MiniGame, Scratch("scratch"));
        yield return new("particle_coins", MiniGame, Clink("particle_coins", 0, 0.04f, 0.09f, 0.13f, 0.2f, 0.26f, 0.33f));
        yield return new("brilliant", MiniGame, Sparkle("brilliant", [E6, G6, C6 * 2, E6 * 2]));
    }

    static AudioClip Fanfare(string name, float[] notes)
    {
        // Notes start 0.13 s apart and the last is held. The appended bass, an octave below the
        // first note, starts together with that last note: for four notes both begin at 0.39 s.
        var parts = notes.Select((f, i) => new Note(f, i * 0.13f, i == notes.Length - 1 ? 0.9f : 0.16f, 0.32f, Wave.Square))
            .Append(new Note(notes[0] / 2, notes.Length * 0.13f - 0.13f, 0.9f, 0.25f, Wave.Triangle));
        // Four notes give 1.42 s, while the held note ends at 1.29 s, so nothing is cut off.
        return Notes(name, notes.Length * 0.13f + 0.9f, 2.5f, [.. parts]);
    }

    /// <summary>
    /// Each note carries a faint, shorter partial an octave above it. Three notes end at 0.94 s in
    /// a clip of 1.06 s.
    /// </summary>
    static AudioClip Chime(string name, float[] notes) =>
        Notes(name, notes.Length * 0.12f + 0.7f, 5,
            [.. notes.SelectMany((f, i) => new[] { new Note(f, i * 0.12f, 0.7f, 0.35f), new Note(f * 2, i * 0.12f, 0.4f, 0.08f) })]);

    /// <summary>
    /// Starts are only 0.07 s apart while each note lasts 0.5 s, so the notes overlap into a
    /// shimmer.
    /// </summary>
    static AudioClip Sparkle(string name, float[] notes) =>
        Notes(name, notes.Length * 0.07f + 0.5f, 8, [.. notes.Select((f, i) => new Note(f, i * 0.07f, 0.5f, 0.25f))]);

    /// <summary>An eight-second loop of soft chords (C, Am, F, G) with a plucked bass.</summary>
    static AudioClip LobbyLoop()
    {
        // The first pitch of each chord must stay its root, because the bass is derived from it.
        float[][] chords = [[C4, E4, G4], [A4, C5, E5], [F4, A4, C5], [G4, B4, D5]];
        var notes = new List<Note>();
        for (int bar = 0; bar < 4; bar++)
        {
            // A bar lasts two seconds; the chord stops 0.05 s early, which separates it from the
            // next one and leaves the loop's seam silent.
            foreach (var f in chords[bar]) notes.Add(new Note(f, bar * 2, 1.95f, 0.12f, Wave.Triangle));
            for (int beat = 0; beat < 4; beat++)
                notes.Add(new Note(chords[bar][0] / 2, bar * 2 + beat * 0.5f, 0.45f, 0.18f));
        }
        // The length must equal four bars of two seconds, so adding or removing a chord means
        // changing this and the bar count too.
        return Notes("LOBBYIN", 8, 0.6f, [.. notes]);
    }
}
