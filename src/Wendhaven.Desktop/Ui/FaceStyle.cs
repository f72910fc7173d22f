namespace Wendhaven.Desktop.Ui;

/// <summary>The four faces of the interface font.</summary>
public enum FaceStyle
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}
