namespace Kelmora.Engine;

/// <summary>Something whose opacity can be faded (images, sprites, texts, UI groups, audio volume).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something with a 0..1 fill amount (filled images, bars).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>Something with named material values such as "_FlashAmount" and "_FillAmount".</summary>
public interface IMaterialTarget
{
    float GetMaterialFloat(string name);
    void SetMaterialFloat(string name, float value);
}
