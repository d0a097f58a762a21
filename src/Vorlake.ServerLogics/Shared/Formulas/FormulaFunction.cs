/*
 * Maps the function names of formulas to their code and argument counts. A FunctionToken finds its
 * entry by name, and the evaluator takes ArgsCount values off the stack for Invoke, so the Unary
 * and Binary helpers set the count together with the body that reads that many values.
 */
namespace Common;

/// <summary>A function that formulas may call.</summary>
internal sealed record FormulaFunction(int ArgsCount, Func<ReadOnlySpan<double>, double> Invoke)
{
    /// <summary>
    /// Keys are lower case and matched exactly. A new name needs at least two characters, or the
    /// token pattern reads it as a variable. Rounding sends halves to the even neighbour, so
    /// round(2.5,0) is 2.
    /// </summary>
    [KeptOverReset("the functions that formulas may call, which never change")]
    private static readonly Dictionary<string, FormulaFunction> ByName = new()
    {
        ["abs"] = Unary(Math.Abs),
        ["sign"] = Unary(x => Math.Sign(x)),
        ["truncate"] = Unary(Math.Truncate),
        ["floor"] = Unary(Math.Floor),
        ["ceiling"] = Unary(Math.Ceiling),
        ["round"] = Binary((x, places) => Math.Round(x, Convert.ToInt32(places))),
        ["sqrt"] = Unary(Math.Sqrt),
        ["exp"] = Unary(Math.Exp),
        ["log"] = Unary(Math.Log),
        ["log10"] = Unary(Math.Log10),
        ["pow"] = Binary(Math.Pow),
        ["power"] = Binary(Math.Pow),
        ["min"] = Binary(Math.Min),
        ["max"] = Binary(Math.Max),
        ["sin"] = Unary(Math.Sin),
        ["cos"] = Unary(Math.Cos),
        ["tan"] = Unary(Math.Tan),
        ["asin"] = Unary(Math.Asin),
        ["acos"] = Unary(Math.Acos),
        ["atan"] = Unary(Math.Atan),
        ["atan2"] = Binary(Math.Atan2),
        ["sinh"] = Unary(Math.Sinh),
        ["cosh"] = Unary(Math.Cosh),
        ["tanh"] = Unary(Math.Tanh),
    };

    public static FormulaFunction? Find(string name) => ByName.GetValueOrDefault(name);

    private static FormulaFunction Unary(Func<double, double> body) => new(1, values => body(values[0]));

    private static FormulaFunction Binary(Func<double, double, double> body) =>
        new(2, values => body(values[0], values[1]));
}
