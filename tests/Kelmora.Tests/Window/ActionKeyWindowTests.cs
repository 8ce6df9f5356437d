namespace Kelmora.Tests.Window;

/// <summary>The keys for the main actions, pressed on the real keyboard of the display into the game's window.</summary>
public class ActionKeyWindowTests
{
    // A player past the lessons, with a box to craft into each tab.
    private const string Record = "{\"Coin\":500,\"Diamond\":5,\"last_id_char_played\":1,\"weapons\":[1],\"armor\":[],\"trinket\":[],"
        + "\"shield\":[],\"weapons_box\":[],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":1,"
        + "\"weapon_equipment_char_level\":1,\"shield_equipment_char_level\":1,\"trinket_equipment_char_level\":0,\"is_remove_ads\":false,"
        + "\"level_process\":1,\"player_skill_data\":[],\"player_gear_data\":[],\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":4,\"state\":true}]}";

    [DisplayFact]
    public void Each_main_action_key_does_what_its_key_on_the_screen_does()
    {
        // scripts/setup.sh installs it with the virtual display; without it the keys cannot be pressed.
        Assert.True(File.Exists("/usr/bin/xdotool"), "xdotool is needed to press keys on the display (scripts/setup.sh installs it)");
        using var tmp = new TempDirectory();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "data.dat"), Record);
        // One kill fills the level bar, so the boss is ready within seconds.
        var content = tmp.File("content");
        CopyDirectory(Path.Combine(AppContext.BaseDirectory, "content"), content);
        var config = Path.Combine(content, "balance", "game_config.json");
        File.WriteAllText(config, File.ReadAllText(config).Replace("\"max_enemy_each_lvl\": 10", "\"max_enemy_each_lvl\": 1"));
        var script = tmp.File("keys.txt");
        File.WriteAllText(script, "waitfor craft-ready within 120\nwaitfor boss within 120\nlog keys-ready\nwait 600\nquit\n");

        using var game = RunningGame.Start(["--data-dir", data, "--content-dir", content, "--seed", "3", "--input-script", script]);
        game.NextLine("script: keys-ready", 180_000);
        var window = Tool("xdotool", "search", "--name", "Kelmora").Split('\n')[0];
        Tool("xdotool", "windowfocus", "--sync", window);

        foreach (var (key, effect) in Presses)
        {
            Tool("xdotool", "key", key);
            Assert.EndsWith(effect, game.NextLine("keys: "));
        }
    }

    // In order: each dialog is opened and closed again, so the next key finds the screen free.
    private static readonly (string key, string effect)[] Presses =
    {
        ("c", "Craft: a box crafted"),
        ("2", "TabArmor: the Armor tab shows"),
        ("3", "TabShield: the Shield tab shows"),
        ("4", "TabTrinket: the Trinket tab shows"),
        ("1", "TabWeapons: the Weapons tab shows"),
        ("s", "Shop: Shop open"),
        // A dialog is modal: crafting waits behind it.
        ("c", "Craft held: a dialog is open"),
        ("s", "Shop: Shop closed"),
        ("g", "Gears: Gears open"), ("g", "Gears: Gears closed"),
        ("k", "Skills: Skills open"), ("k", "Skills: Skills closed"),
        ("o", "Boosts: Boost open"), ("o", "Boosts: Boost closed"),
        ("h", "Sheet: CharInfor open"), ("h", "Sheet: CharInfor closed"),
        ("p", "Settings: Setting open"), ("p", "Settings: Setting closed"),
        ("b", "Boss: the boss is called"),
    };

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) CopyDirectory(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    // A program (xdotool) run against the display; it must work.
    private static string Tool(string program, params string[] args)
    {
        var r = GameProcess.RunProgram(program, args, timeoutMs: 20_000);
        Assert.True(r.ExitCode == 0, $"{program} {string.Join(' ', args)}: {r}");
        return r.StdOut.Trim();
    }
}
