/*
 * Turns formula text into postfix tokens that can be evaluated with a single stack. GetToken cuts
 * the text with a regex and feeds each piece, left to right, to a ShuntingYard, which sends
 * operands straight to the output and holds functions and operators back until their operands are
 * out. Finish must come last, as it releases what is still held. Nothing is validated here: a
 * malformed formula yields a malformed token list.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using static Common.ExpressionCalc.OperatorToken;

namespace Common;

public sealed partial class ExpressionCalc
{
    /// <summary>
    /// The alternatives are tried in order. A function name must touch its parenthesis and have at
    /// least two characters; a one-letter name there is read as a variable.
    /// </summary>
    [GeneratedRegex(
        @"(?<number>[0-9]+(\.[0-9]+)?)|(?<function>[a-zA-Z_][_a-zA-Z0-9]+(?=\())|(?<variable>[a-zA-Z_][_a-zA-Z0-9]*)|(?<operator>[+/*^()\-,])"
    )]
    private static partial Regex TokenPattern { get; }

    /// <summary>The tokens of a formula in postfix order. Characters that belong to no token are skipped.</summary>
    public static void GetToken(string expression, out IToken[] tokens)
    {
        var yard = new ShuntingYard();
        foreach (Match match in TokenPattern.Matches(expression))
        {
            if (match.Groups["number"].Success)
                yard.AddOperand(new ValueToken(double.Parse(match.ValueSpan, CultureInfo.InvariantCulture)));
            else if (match.Groups["variable"].Success)
                yard.AddOperand(new VariableToken(match.Value));
            else if (match.Groups["function"].Success)
                yard.AddFunction(new FunctionToken(match.Value));
            else
                yard.AddOperator(new OperatorToken(match.ValueSpan[0]));
        }
        tokens = yard.Finish();
    }

    /// <summary>Reorders infix tokens into postfix.</summary>
    private sealed class ShuntingYard
    {
        private readonly List<IToken> output = [];
        private readonly Stack<IToken> waiting = [];
        /// <summary>
        /// Tells a subtraction from a sign: a minus is binary only after an operand or a closed
        /// parenthesis.
        /// </summary>
        private bool afterOperand;

        public void AddOperand(IToken operand)
        {
            output.Add(operand);
            afterOperand = true;
        }

        public void AddFunction(FunctionToken function) => waiting.Push(function);

        public void AddOperator(OperatorToken token)
        {
            switch (token.Type)
            {
                case OperatorType.ParenthesisEnd:
                    CloseParenthesis();
                    return;
                case OperatorType.ParenthesisStart:
                    waiting.Push(token);
                    break;
                case OperatorType.Comma:
                    // Finishes the argument before the comma but leaves the parenthesis waiting
                    // for the next one; the comma itself is never output.
                    UnwindToParenthesis();
                    break;
                case OperatorType.Subtract when !afterOperand:
                    PushByPriority(new OperatorToken(OperatorType.UnaryMinus));
                    break;
                default:
                    PushByPriority(token);
                    break;
            }
            afterOperand = false;
        }

        /// <summary>
        /// A stack enumerates from its top, so the latest operator comes out first. An unclosed
        /// parenthesis comes out too, and makes the evaluation fail.
        /// </summary>
        public IToken[] Finish() => [.. output, .. waiting];

        private void PushByPriority(OperatorToken token)
        {
            // Equal priority also pops, which groups from the left: 8-3-2 becomes 8 3 - 2 -,
            // giving 3. In 1+2*3 the plus stays waiting, giving 1 2 3 * +.
            while (waiting.TryPeek(out var top) && top is OperatorToken earlier && earlier.Priority >= token.Priority)
                output.Add(waiting.Pop());
            waiting.Push(token);
        }

        private void UnwindToParenthesis()
        {
            while (waiting.TryPeek(out var top) && top is not OperatorToken { Type: OperatorType.ParenthesisStart })
                output.Add(waiting.Pop());
        }

        private void CloseParenthesis()
        {
            UnwindToParenthesis();
            if (!waiting.TryPop(out _))
                return;

            // The parenthesis is gone, so a function on top owns the arguments just closed:
            // max(1,2) becomes 1 2 max.
            if (waiting.TryPeek(out var top) && top is FunctionToken)
                output.Add(waiting.Pop());
            afterOperand = true;
        }
    }
}
