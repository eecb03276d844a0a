/*
 * Numbers three outcomes explicitly; an unset value equals Error, being 0.
 */
namespace Inkfall.Services;

public enum NotificationFeedbackStyle
{
    Error = 0,
    Success = 1,
    Warning = 2,
}
