namespace Common;

/// <summary>Something that can copy itself, with the copy's type known.</summary>
public interface ICloneable<out T>
{
    T Clone();
}
