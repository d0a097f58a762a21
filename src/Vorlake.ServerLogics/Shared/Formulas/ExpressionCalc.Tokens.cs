/*
 * Defines the tokens that a parsed formula consists of. The evaluator reads ArgsCount to know how
 * many values to take off its stack, passes them to Invoke in the order they were written, and
 * puts the result back. Numbers and variables take none, operators one or two, and functions as
 * many as their FormulaFunction declares. Tokens keep no state between evaluations; variable
 * values come in through the IValueProvider argument.
 */
namespace Common;

public sealed partial class ExpressionCalc
{
    /// <summary>One step of a formula in postfix order: it takes some values and leaves one.</summary>
    public interface IToken
    {
        /// <summary>
        /// The shape check and the evaluation both rely on this count, and Invoke may index only
        /// that many arguments.
        /// </summary>
        int ArgsCount { get; }

        double Invoke(ReadOnlySpan<double> arguments, IValueProvider variables);
    }

    /// <summary>A token that stands for a number, and so takes no values.</summary>
    public interface IValueToken : IToken
    {
        int IToken.ArgsCount => 0;
    }

    /// <summary>A number written out.</summary>
    public sealed record ValueToken(double value) : IValueToken
    {
        public double Invoke(ReadOnlySpan<double> arguments, IValueProvider variables) => value;
    }

    /// <summary>A number looked up at each evaluation.</summary>
    public sealed record VariableToken(string name) : IValueToken
    {
        /// <summary>
        /// A missing variable fails the evaluation instead of counting as 0, so a misspelt name
        /// does not pass unnoticed.
        /// </summary>
        public double Invoke(ReadOnlySpan<double> arguments, IValueProvider variables) =>
            variables.TryGetValue(name, out var value)
                ? value
                : throw new KeyNotFoundException($"The formula variable '{name}' has no value.");
    }

    /// <summary>A call of one of the built-in functions.</summary>
    public sealed class FunctionToken(string method) : IToken
    {
        /// <summary>
        /// Looked up once, at parsing. An unknown name leaves null here and throws only when
        /// ArgsCount or Invoke is used, which lets any text parse.
        /// </summary>
        private readonly FormulaFunction? function = FormulaFunction.Find(method);

        public int ArgsCount => Function.ArgsCount;

        private FormulaFunction Function =>
            function ?? throw new InvalidOperationException("unknown function " + method);

        public double Invoke(ReadOnlySpan<double> arguments, IValueProvider variables) => Function.Invoke(arguments);
    }

    /// <summary>An arithmetic sign or a piece of punctuation.</summary>
    public sealed partial class OperatorToken(OperatorToken.OperatorType type) : IToken
    {
        public OperatorToken(char symbol)
            : this(TypeOf(symbol)) { }

        /// <summary>The signs of the formula language.</summary>
        [DataRecord]
        public enum OperatorType
        {
            Add,
            Subtract,
            Multiply,
            Divide,
            Power,
            ParenthesisStart,
            ParenthesisEnd,
            UnaryMinus,
            Comma,
        }

        public OperatorType Type => type;

        /// <summary>
        /// Punctuation reports 2 as well, although it computes nothing; an unclosed parenthesis is
        /// rejected by the shape check before it could be invoked.
        /// </summary>
        public int ArgsCount => Type == OperatorType.UnaryMinus ? 1 : 2;

        /// <summary>The higher, the tighter it binds.</summary>
        public int Priority =>
            Type switch
            {
                OperatorType.Add or OperatorType.Subtract => 1,
                OperatorType.Multiply or OperatorType.Divide => 2,
                OperatorType.Power => 3,
                OperatorType.UnaryMinus => 4,
                _ => 0,
            };

        /// <summary>
        /// The left operand is arguments[0]: 8-3 arrives as 8, 3 and gives 5. These are double
        /// operations, so dividing by zero gives an infinity or NaN, not an exception.
        /// </summary>
        public double Invoke(ReadOnlySpan<double> arguments, IValueProvider variables) =>
            Type switch
            {
                OperatorType.UnaryMinus => -arguments[0],
                OperatorType.Add => arguments[0] + arguments[1],
                OperatorType.Subtract => arguments[0] - arguments[1],
                OperatorType.Multiply => arguments[0] * arguments[1],
                OperatorType.Divide => arguments[0] / arguments[1],
                OperatorType.Power => Math.Pow(arguments[0], arguments[1]),
                _ => throw new InvalidOperationException($"{Type} is punctuation, and computes nothing."),
            };

        /// <summary>
        /// Must cover each character of the operator group in the token pattern; a sign added only
        /// there would throw here during parsing.
        /// </summary>
        private static OperatorType TypeOf(char symbol) =>
            symbol switch
            {
                '+' => OperatorType.Add,
                '-' => OperatorType.Subtract,
                '*' => OperatorType.Multiply,
                '/' => OperatorType.Divide,
                '^' => OperatorType.Power,
                '(' => OperatorType.ParenthesisStart,
                ')' => OperatorType.ParenthesisEnd,
                ',' => OperatorType.Comma,
                _ => throw new ArgumentException("unknown oper " + symbol),
            };
    }
}
