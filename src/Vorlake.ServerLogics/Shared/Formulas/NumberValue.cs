using System.Globalization;

namespace Common;

/// <summary>A double that refuses to be narrowed to a type for which it is too large.</summary>
[DataRecord]
public partial struct NumberValue
{
    [Stored]
    private double data;
    private int? _pot;

    // A value that was an integer counts as power 0, which lets it convert back whatever its size.
    public NumberValue(int value) => (data, _pot) = (value, 0);

    public NumberValue(long value) => (data, _pot) = (value, 0);

    public NumberValue(double value) => data = value;

    public NumberValue(string text)
        : this(double.Parse(text, CultureInfo.InvariantCulture)) { }

    /// <summary>The power of ten that the value reaches, rounded up.</summary>
    public int pot => _pot ??= PowerOf(data);

    public static explicit operator int(NumberValue value) => (int)value.Checked("int", maxPower: 9, int.MaxValue);

    public static explicit operator long(NumberValue value) => (long)value.Checked("long", maxPower: 18, long.MaxValue);

    public static explicit operator float(NumberValue value) =>
        (float)value.Checked("float", maxPower: 38, float.MaxValue);

    public static explicit operator double(NumberValue value) => value.data;

    public static NumberValue operator +(NumberValue a, NumberValue b) => new(a.data + b.data);

    public static NumberValue operator -(NumberValue a, NumberValue b) => new(a.data - b.data);

    public static NumberValue operator *(NumberValue a, NumberValue b) => new(a.data * b.data);

    public static NumberValue operator /(NumberValue a, NumberValue b) => new(a.data / b.data);

    public void ResetPot() => _pot = PowerOf(data);

    public override readonly string ToString() => ToString("0");

    public readonly string ToString(string format) => data.ToString(format, CultureInfo.InvariantCulture);

    private static int PowerOf(double value) =>
        value switch
        {
            0 or double.PositiveInfinity or double.NegativeInfinity => int.MinValue,
            > 0 => (int)Math.Ceiling(Math.Log10(value)),
            _ => 0,
        };

    /// <summary>The message reads "The value is too large to convert to the type".</summary>
    private double Checked(string type, int maxPower, double max) =>
        pot <= maxPower && data <= max
            ? data
            : throw new InvalidCastException($"{type} 타입으로 변환하기에는 값이 너무 큽니다. ({this})");
}
