/*
 * Numbers five impact styles explicitly, so reordering them changes no value.
 */
namespace Inkfall.Services;

public enum ImpactFeedbackStyle
{
    Heavy = 0,
    Medium = 1,
    Light = 2,
    Rigid = 3,
    Soft = 4,
}
