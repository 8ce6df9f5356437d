using Kelmora.Engine;

namespace Kelmora.Game;

/// <summary>The top bar: coin and diamond counters that count up as flights arrive.</summary>
public sealed class UITop : Component
{
    public Text? text_value_coins;
    public Node? transform_coin;
    public Text? text_value_diamond;
    public Node? transform_diamond;
}
