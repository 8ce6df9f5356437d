/*
 * Plays the sandbox scene as a whole: the constructor configures the game and switches to the
 * scene, then each test finds nodes by name and reads their components. Input goes in as clicks at
 * screen positions, taken from a node's rectangle through Centre or given as a fixed point on the
 * landscape. Effects are judged after running frames or seconds, so the tests depend on the
 * scene's node names and on its timing.
 */
using System.Numerics;
using Kelmora.Engine;
using Xunit;

namespace Kelmora.Game.Tests.App;

/// <summary>The sandbox scene end to end on the headless host, pressed as a player would.</summary>
public class SandboxTests : GameTest
{
    public SandboxTests()
    {
        GameBootstrap.Configure();
        SwitchScene(GameBootstrap.SandboxScene, SandboxSceneBuilder.Build);
    }

    /// <summary>
    /// Names the missing node and component in the exception, so a renamed node shows up here and
    /// not as a null further on.
    /// </summary>
    private static T Find<T>(string node) where T : class =>
        Node.FindByName(node)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{node}'");

    private static Vector2 Centre(string node) => Find<RectTransform>(node).Rect.Center;

    [Fact]
    public void The_heros_clip_event_lands_a_blow_that_flashes_the_slime_and_floats_a_number()
    {
        var slime = Find<SpriteRenderer>("Slime");
        var sparks = Find<ParticleSystem>("Hit Sparks");
        // Nothing is clicked: the hero's own attack clip has to strike within 600 frames. The wait
        // ends while the flash is still above half, so the sparks and the number are checked at
        // the moment of the blow.
        Assert.True(Host.RunUntil(() => slime.FlashAmount > 0.5f, 600), "the attack clip never struck");
        Assert.True(sparks.ParticleCount > 0);
        var number = Node.FindByName("Damage0")!;
        Assert.True(number.ActiveSelf);
        Host.RunSeconds(1.5f);
        Assert.Equal(0f, slime.FlashAmount, 3);
        Assert.False(number.ActiveSelf); // faded out and put away
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_pop_button_counts_presses_and_takes_the_pointer_from_the_landscape()
    {
        var burst = Find<ParticleSystem>("Tap Burst");
        var count = Find<Text>("Pop Count");
        Host.Click(Centre("Pop Button"));
        Host.Click(Centre("Pop Button"));
        Assert.Contains(">2<", count.Value);
        // The same two presses must leave the landscape's burst empty. The click on the landscape
        // below does fill it, which shows that the zero came from the button taking the pointer
        // and not from a dead effect.
        Assert.Equal(0, burst.ParticleCount);

        Host.Click(new Vector2(800f, 400f)); // the landscape
        Assert.True(burst.ParticleCount > 0);
    }

    [Fact]
    public void The_bar_drains_and_its_label_follows()
    {
        var bar = Find<Image>("Bar");
        var label = Find<Text>("Bar Label");
        Host.RunSeconds(2f);
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        // The cast drops the fraction, so a fill of 0.507 must read 50%, and 0.509 too; rounding
        // in the label would break this.
        Assert.Contains($"{(int)(bar.FillAmount * 100f)}%", label.Value);
    }

    [Fact]
    public void The_landscape_layers_scroll_at_different_speeds()
    {
        var hills = Find<SpriteRenderer>("Hills");
        var ground = Find<SpriteRenderer>("Ground");
        Host.RunSeconds(1f);
        // The ground has to move faster than the hills, and the hills have to move at all, for the
        // depth effect to hold.
        Assert.True(ground.TileOffset.X > hills.TileOffset.X && hills.TileOffset.X > 0f);
    }

    [Fact]
    public void The_message_buttons_show_the_overlays_and_a_tap_closes_the_card()
    {
        var ui = UIMessage.Instance ?? throw new InvalidOperationException("no message overlay in the sandbox");
        Host.Click(Centre("Message Button"));
        Assert.True(ui.transform_ui_message!.ActiveSelf);
        Assert.Equal(AppLanguages.Text_Not_Enough_Coin, ui.text_message!.Value);

        Host.Click(Centre("Boss Button"));
        Assert.True(ui.transform_warning_boss!.ActiveSelf);

        // The release that opened the card falls in its pop, so the card stays.
        Host.Click(Centre("Item Card Button"));
        // Long enough for the pop to end, after which a tap anywhere may close the card.
        Host.RunSeconds(0.2f);
        Assert.True(ui.IsEnabledInformation());
        Assert.Equal("12", ui.text_level!.Value);

        Host.Click(new Vector2(800f, 400f));
        Assert.False(ui.transform_ui_information!.ActiveSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_battle_music_plays_through_the_sound_manager()
    {
        Host.RunSeconds(1f);
        var music = SoundManager.Instance?._MusicAudioSource;
        Assert.NotNull(music);
        Assert.True(music!.IsPlaying);
        // Compares the clip object itself, so a different sound that happens to be playing on the
        // music source would not pass.
        Assert.Contains(GameSounds.Shared.Music, m => m.MusicId == AudioEnums.MusicId.Background && ReferenceEquals(m.AudioClip, music.Clip));
    }
}
