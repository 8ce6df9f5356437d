using Kelmora.Backend.Raylib;
using Kelmora.Engine;
using Kelmora.Game;

namespace Kelmora.Tests.Window;

/// <summary>
/// The window may keep its picture and redraw only where a frame differs from the last; that must
/// be the very picture a redraw of the whole gives, pixel for pixel, through the battle, an
/// inventory drag and open dialogs.
/// </summary>
public class KeptPictureTests
{
    // The lessons done, two equal swords to merge.
    private const string Record = "{\"Coin\":1234,\"Diamond\":56,\"last_id_char_played\":1,\"weapons\":[1,2,3,1],\"armor\":[2,1],\"trinket\":[],\"shield\":[1],"
        + "\"weapons_box\":[1,2],\"armor_box\":[],\"trinket_box\":[],\"shield_box\":[],\"armor_equipment_char_level\":5,"
        + "\"weapon_equipment_char_level\":6,\"shield_equipment_char_level\":4,\"trinket_equipment_char_level\":2,"
        + "\"is_remove_ads\":false,\"level_process\":3,\"player_skill_data\":[],\"player_gear_data\":[],"
        + "\"tutorial_data\":[{\"id\":1,\"state\":true},{\"id\":2,\"state\":true},{\"id\":3,\"state\":true},{\"id\":4,\"state\":true},{\"id\":5,\"state\":true}]}";

    private const string Script = """
        wait 1
        drag item Weapons 0 to item Weapons 3
        wait 0.5
        click key Shop
        wait 1
        click close
        wait 0.5
        click settings
        wait 1
        click slider music 0.4
        wait 0.5
        click close
        wait 1
        quit
        """;

    // The usual window, one with bars at the sides, a small one, and the reference size, where the
    // rising damage numbers pass through the most text sizes.
    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(700, 960)]
    [InlineData(360, 640)]
    [InlineData(1080, 1920)]
    public void The_kept_picture_equals_a_full_redraw_through_battle_drag_and_dialogs(int width, int height)
    {
        using var tmp = new TempDirectory();
        Directory.CreateDirectory(tmp.File("data"));
        File.WriteAllText(tmp.File("data/" + SaveGame.FileName), Record);
        Application.SetDataDirectory(tmp.File("data"));
        var window = new RaylibBackend(width, height, placementPath: null) { FrameCap = false, Retained = true };
        // Mesa's software renderer, as on the test machines, keeps it; a GPU would draw whole and there is nothing to hold against.
        Assert.True(window.BackBufferKept, "this display's driver does not keep the back buffer over a swap");
        var differences = new List<string>();
        bool stopped = false;
        int compared = 0, partial = 0;
        try
        {
            using var host = new GameHost(new FixedStepBackend(window), seed: 7);
            var player = new InputScriptPlayer(InputScript.Parse(Script), ScreenTargets.Resolve, null, () => stopped = true);
            host.PointerSource = player;
            GameBootstrap.Configure(new RunOptions { StartScene = GameSceneBuilder.SceneName });
            host.Start(GameBootstrap.FirstScene);
            for (int frame = 0; frame < 2000 && !stopped && player.Failure == null; frame++)
            {
                long glyphs = window.GlyphGeneration;
                host.RunFrame();
                if (frame % 5 != 4) continue;
                // A text size met for the first time is drawn from the plain glyphs once, and its own
                // come after the frame: a second drawing of it now would use those, and the next
                // frame is drawn whole for them anyway.
                if (window.GlyphGeneration != glyphs) continue;
                if (window.LastDamage.Share < 0.999) partial++;
                string kept = tmp.File($"kept-{frame}.png"), full = tmp.File($"full-{frame}.png");
                Assert.True(window.SaveScreenshot(kept));
                // The same frame drawn again, whole.
                window.RedrawWhole = true;
                window.Present(host.World.Renderer.List);
                window.RedrawWhole = false;
                Assert.True(window.SaveScreenshot(full));
                if (Difference(kept, full) is { } d) differences.Add($"frame {frame}: {d}");
                compared++;
            }
            Assert.Null(player.Failure);
        }
        finally
        {
            Application.SetDataDirectory(null);
        }
        Assert.True(stopped, "the script did not reach its end");
        Assert.True(differences.Count == 0, string.Join("\n", differences.Take(10)));
        Assert.True(partial > compared / 2, $"only {partial} of {compared} frames were redrawn in part: the kept picture saves nothing");
    }

    private static string? Difference(string a, string b)
    {
        using var x = PngImage.Load(a);
        using var y = PngImage.Load(b);
        if (x.Width != y.Width || x.Height != y.Height) return $"sizes {x.Width}x{x.Height} and {y.Width}x{y.Height}";
        int count = 0;
        string first = "";
        for (int py = 0; py < x.Height; py++)
            for (int px = 0; px < x.Width; px++)
            {
                var p = x.Pixel(px, py);
                var q = y.Pixel(px, py);
                if (p.R == q.R && p.G == q.G && p.B == q.B) continue;
                if (count++ == 0) first = $"first at {px},{py}: kept {p.R},{p.G},{p.B}, full {q.R},{q.G},{q.B}";
            }
        return count == 0 ? null : $"{count} pixels differ, {first}";
    }
}
