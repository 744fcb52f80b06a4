/*
 * Turns formula text into an NCalc expression tree once, then computes a float from that tree for
 * a given weapon level. Parse is the way in: blank text gives the shared Empty, other text is
 * parsed and then run once, so that unsupported syntax fails there as a FormatException. Evaluate
 * walks the tree with a new Evaluator, which answers the level for a name and throws
 * NotSupportedException for node kinds outside plain arithmetic. WeaponFormulaJsonConverter calls
 * Parse while reading JSON and passes its error on as a JsonException.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using NCalc;
using NCalc.Exceptions;
using NCalc.Visitors;

namespace Stelmark.Game.Weapons;

/// <summary>
/// An upgrade formula of a weapon: arithmetic (+ − × ÷ %, powers, brackets, numbers) over named parameters, every
/// name answering the weapon level. Parsed once when the weapon data is read; an empty text means "no formula".
/// </summary>
[JsonConverter(typeof(WeaponFormulaJsonConverter))]
public sealed class WeaponFormula
{
    public static readonly WeaponFormula Empty = new("", null);

    private readonly LogicalExpression? _expression;

    /// <summary>
    /// Private, so a formula with an expression can come only from Parse, which has tried it out. A
    /// null expression marks the empty formula.
    /// </summary>
    private WeaponFormula(string text, LogicalExpression? expression)
    {
        Text = text;
        _expression = expression;
    }

    public string Text { get; }

    public bool IsEmpty => _expression is null;

    /// <exception cref="FormatException">The text does not parse, or uses something other than arithmetic over names.</exception>
    public static WeaponFormula Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(text)) return Empty;
        LogicalExpression expression;
        try
        {
            // The invariant culture keeps the reading of numbers independent of the machine's
            // locale.
            expression = LogicalExpressionParser.Parse(text, new LogicalExpressionParserOptions(), CultureInfo.InvariantCulture, default);
        }
        catch (NCalcParserException e)
        {
            throw new FormatException($"the formula \"{text}\" does not parse: {e.Message}", e);
        }
        var formula = new WeaponFormula(text, expression);
        try
        {
            // A trial run whose result is dropped. The walk visits both operands before it looks
            // at the operator, so an unsupported node is found at whatever level is tried. A
            // division by zero passes here, since doubles give infinity or NaN;
            // WeaponDatabase.Validate checks for finite values level by level.
            formula.Evaluate(0);
        }
        catch (NotSupportedException e)
        {
            throw new FormatException($"the formula \"{text}\" is not arithmetic over named parameters: {e.Message}", e);
        }
        return formula;
    }

    /// <summary>The formula's value with every name standing for <paramref name="index"/>; 1 when empty.</summary>
    public float Evaluate(int index) => _expression is null ? 1f : (float)_expression.Accept(new Evaluator(index));

    public override string ToString() => Text;

    private sealed class Evaluator(int index) : ILogicalExpressionVisitor<double>
    {
        public double Visit(BinaryExpression expression)
        {
            // Operands are doubles, so division keeps its fraction: "2 + n / 4" at level 3 gives 2
            // + 0.75 = 2.75. The remainder takes the sign of the left operand.
            var left = expression.LeftExpression.Accept(this);
            var right = expression.RightExpression.Accept(this);
            return expression.Type switch
            {
                BinaryExpressionType.Plus => left + right,
                BinaryExpressionType.Minus => left - right,
                BinaryExpressionType.Times => left * right,
                BinaryExpressionType.Div => left / right,
                BinaryExpressionType.Modulo => left % right,
                BinaryExpressionType.Exponentiation => Math.Pow(left, right),
                _ => throw new NotSupportedException($"the operator {expression.Type} is not arithmetic"),
            };
        }

        public double Visit(UnaryExpression expression) => expression.Type switch
        {
            UnaryExpressionType.Negate => -expression.Expression.Accept(this),
            UnaryExpressionType.Positive => expression.Expression.Accept(this),
            _ => throw new NotSupportedException($"the operator {expression.Type} is not arithmetic"),
        };

        /// <summary>
        /// The value is boxed and its type depends on the literal, so the numeric types are brought
        /// to double here; text, booleans and other values are refused.
        /// </summary>
        public double Visit(ValueExpression expression) => expression.Value switch
        {
            int or long or float or double or decimal => Convert.ToDouble(expression.Value, CultureInfo.InvariantCulture),
            _ => throw new NotSupportedException($"the value {expression.Value} is not a number"),
        };

        /// <summary>
        /// The name itself is ignored: "a * b" at level 3 gives 9.
        /// </summary>
        public double Visit(Identifier expression) => index;

        public double Visit(TernaryExpression expression) => throw new NotSupportedException("conditions are not allowed");

        public double Visit(Function function) => throw new NotSupportedException($"the function {function.Identifier.Name} is not allowed");

        public double Visit(LogicalExpressionList list) => throw new NotSupportedException("lists are not allowed");
    }
}
