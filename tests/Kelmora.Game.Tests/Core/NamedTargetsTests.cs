/*
 * Exercises the static NamedTargets registry by registering small rectangles under names, then
 * resolving space-separated words to a screen point. Each test builds its nodes through Key, which
 * shares one lazily created canvas, and reads the result through At, where null means that nothing
 * answered. The expected X values are rectangle centres, except for the family, whose rule
 * computes its own point.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.Core;

/// <summary>The registry of named targets on a bare canvas: which registration answers a name, and when none does.</summary>
public class NamedTargetsTests : GameTest
{
    private Canvas _canvas = null!;

    /// <summary>
    /// The rectangle is 100 wide and starts at x, so its centre is x + 50: Key("Play", 100f)
    /// resolves to 150.
    /// </summary>
    private Node Key(string name, float x)
    {
        Node node = null!;
        Build(() =>
        {
            _canvas ??= Ui.CreateCanvas("Targets");
            var rt = Ui.CreateRect(_canvas.Node, name);
            rt.Place(new Vector2(0f, 0f), new Vector2(x, 100f), new Vector2(100f, 100f));
            node = rt.Node;
        });
        Host.RunFrame();
        return node;
    }

    private static Vector2? At(string words) => NamedTargets.Resolve(words.Split(' '))?.Point;

    public static TheoryData<string, float?> Words() => new()
    {
        { "play", 150f },
        { "PLAY", 150f },            // names are read without case
        { "tab Armor", 350f },       // a name of two words
        { "tab", null },             // only the first of them
        { "tab Armor 1", null },     // a key takes no words after its name
        { "slot 2", 1000f },         // a family reads the words after its name
        { "slot", null },
        { "slot x", null },
        { "slot 2 3", null },
        { "nothing", null },
    };

    [Theory]
    [MemberData(nameof(Words))]
    public void A_name_finds_its_key_or_its_family_member_and_nothing_else(string words, float? x)
    {
        NamedTargets.Register("play", Key("Play", 100f));
        NamedTargets.Register("tab Armor", Key("Armor", 300f));
        var slots = Key("Slots", 500f);
        // "slot 2" gives 2 * 500 = 1000, well away from the node's own centre at 550, so a match
        // proves the rule's point was used. The count check turns down "slot" and "slot 2 3".
        NamedTargets.RegisterFamily("slot", slots, rest =>
            rest.Count == 1 && ScreenTarget.Index(rest[0], out int i) ? new ScreenTarget(new Vector2(i * 500f, 0f), null) : null);

        Assert.Equal(x, At(words)?.X);
    }

    [Fact]
    public void The_latest_built_that_answers_is_found_and_a_destroyed_or_hidden_one_or_one_whose_rule_says_no_is_passed_over()
    {
        bool open = true;
        var first = Key("First", 100f);
        var second = Key("Second", 300f);
        NamedTargets.Register("close", first);
        // The rule captures the variable, not its value, so changing open below affects later
        // lookups without registering again.
        NamedTargets.Register("close", second, () => open);
        Assert.Equal(350f, At("close")?.X);

        open = false;
        Assert.Equal(150f, At("close")?.X);

        // Opened again so that only the hidden node can explain the fallback to 150.
        open = true;
        second.SetActive(false);
        Assert.Equal(150f, At("close")?.X);

        Node.Destroy(first);
        Host.RunFrame();
        Assert.Null(At("close"));
        // The second node is hidden but still exists, so its name stays listed although it
        // resolves to nothing.
        Assert.Contains("close", NamedTargets.Names());

        Node.Destroy(second);
        Host.RunFrame();
        Assert.DoesNotContain("close", NamedTargets.Names());
    }

    [Fact]
    public void A_new_world_answers_none_of_the_last_ones_names()
    {
        NamedTargets.Register("play", Key("Play", 100f));
        Assert.NotNull(At("play"));
        Assert.Contains("play", NamedTargets.Names());

        using var other = new HeadlessHost(seed: 2);
        SceneManager.Register("Other", _ => { });
        other.Start("Other");

        Assert.Null(At("play"));
        Assert.Empty(NamedTargets.Names());
    }
}
