namespace Common;

/// <summary>
/// A formula of the tables, such as <c>floor(10 * level ^ 1.2)</c>: parsed once, evaluated often. Every binary
/// operator groups from the left and a sign binds tightest, so <c>2^3^2</c> is 64 and <c>-2^2</c> is 4. Any text
/// parses; its mistakes show when it is evaluated.
/// </summary>
public sealed partial class ExpressionCalc
{
    private const int StackLimit = 128;

    private readonly DefaultValueProvider _valueProvider = new();
    private IToken[] _tokens = [];

    public ExpressionCalc(string expr) => expression = expr;

    /// <summary>The formula without its spaces.</summary>
    public string expression
    {
        get;
        set
        {
            field = value.Replace(" ", "");
            GetToken(field, out _tokens);
        }
    }

    public double Result => GetResult();

    /// <summary>A variable of the calculator's own table.</summary>
    public double this[string name]
    {
        get => _valueProvider[name];
        set => _valueProvider[name] = value;
    }

    public double GetResult() => GetResult(_valueProvider);

    /// <summary>Evaluates with the given variables. This changes nothing, so threads may share one calculator.</summary>
    public double GetResult(IValueProvider variables)
    {
        var depth = CheckShape();
        var stack = depth <= StackLimit ? stackalloc double[depth] : new double[depth];
        var count = 0;
        foreach (var token in _tokens)
        {
            var arguments = token.ArgsCount;
            count -= arguments;
            stack[count] = token.Invoke(stack.Slice(count, arguments), variables);
            count++;
        }
        return stack[0];
    }

    /// <summary>Makes sure that every token finds its operands and one value is left; returns the stack needed.</summary>
    private int CheckShape()
    {
        var (count, deepest) = (0, 0);
        foreach (var token in _tokens)
        {
            if (count < token.ArgsCount)
                throw new InvalidOperationException(
                    token is FunctionToken ? "Not enough values for function." : "Not enough values for operator."
                );

            if (token is OperatorToken { Type: OperatorToken.OperatorType.ParenthesisStart } unclosed)
                throw new InvalidOperationException("unknown oper " + unclosed.Type);

            count += 1 - token.ArgsCount;
            deepest = Math.Max(deepest, count);
        }
        return count == 1 ? deepest : throw new InvalidOperationException("Expression is not well-formed.");
    }
}
