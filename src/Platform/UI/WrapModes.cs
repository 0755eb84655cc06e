namespace Quillon.Platform.UI;

/// <summary>What text does at the sides of its rectangle: wrap onto the next line, or run past them.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>What text does below its rectangle: lines that do not fit are dropped, or run past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
