namespace Inkfall.Engine.Core;

/// <summary>
/// A field value that an object copy must rebuild rather than share: given the copy's map
/// (original scene object or component → its copy, anything else unchanged), it returns its own
/// copy. UI events use it, so a copied button calls the copied row, not the template's.
/// </summary>
internal interface ICopyRemappable
{
    object CopyRemapped(Func<object, object> remap);
}
