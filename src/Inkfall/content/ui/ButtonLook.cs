/*
 * Keeps each look as one immutable value of three colours, with the ready-made looks parsed from
 * hex once, when the type is initialised, and then shared. Looks compare by their colours, not by
 * name.
 */
using Inkfall.Engine;

namespace Inkfall.Content.UI;

/// <summary>The colours of a candy-style button: a top-to-bottom gradient inside a darker rim.</summary>
internal readonly record struct ButtonLook(Color Top, Color Bottom, Color Rim)
{
    public static readonly ButtonLook Blue = new(Color.FromHex("#5FD0FF"), Color.FromHex("#1E88E5"), Color.FromHex("#0B4F9C"));
    public static readonly ButtonLook Green = new(Color.FromHex("#8BEA5B"), Color.FromHex("#2EAD4B"), Color.FromHex("#176B2C"));
    public static readonly ButtonLook Orange = new(Color.FromHex("#FFC15E"), Color.FromHex("#F57C00"), Color.FromHex("#9A4400"));
    public static readonly ButtonLook Purple = new(Color.FromHex("#C39BFF"), Color.FromHex("#7C4DFF"), Color.FromHex("#43209E"));
    public static readonly ButtonLook Yellow = new(Color.FromHex("#FFE97A"), Color.FromHex("#FFB300"), Color.FromHex("#A66A00"));
    public static readonly ButtonLook Slate = new(Color.FromHex("#9FB3C8"), Color.FromHex("#52677D"), Color.FromHex("#2C3A4A"));
    /// <summary>
    /// The one look whose rim is lighter than its fill: white here, where the others use a darker
    /// shade.
    /// </summary>
    public static readonly ButtonLook Red = new(Color.FromHex("#FF7A7F"), Color.FromHex("#E53935"), Color.FromHex("#FFFFFF"));
}
