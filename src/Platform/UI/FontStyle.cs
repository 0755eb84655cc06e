/*
 * Weight and slant that GUIStyle hands to recorded labels.
 */
namespace Quillon.Platform.UI;

/// <summary>
/// Normal is zero, so an unset field means Normal.
/// </summary>
public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }
