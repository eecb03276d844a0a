namespace Inkfall.Engine.Input;

/// <summary>Key numbers as <see cref="InputState"/> reports them (the window backend's numbering: letters and digits are their ASCII codes).</summary>
public static class KeyCode
{
    public const int Space = 32;
    public const int Alpha0 = 48;
    public const int A = 65;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int F1 = 290;
    public const int F2 = 291;
    public const int F3 = 292;
    public const int F11 = 300;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int LeftControl = 341;
    public const int LeftAlt = 342;
    public const int RightShift = 344;
    public const int RightControl = 345;
    public const int RightAlt = 346;

    /// <summary>The key of a letter 'A'..'Z' or a digit '0'..'9'.</summary>
    public static int Of(char c) => char.ToUpperInvariant(c);
}
