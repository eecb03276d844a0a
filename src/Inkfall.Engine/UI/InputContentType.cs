namespace Inkfall.Engine.UI;

/// <summary>What typing may put into an input field.</summary>
public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
}
