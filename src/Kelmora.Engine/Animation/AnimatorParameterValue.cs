namespace Kelmora.Engine;

/// <summary>An animator's current value of one parameter (triggers use the bool).</summary>
internal struct AnimatorParameterValue
{
    public float Float;
    public int Int;
    public bool Bool;
}
