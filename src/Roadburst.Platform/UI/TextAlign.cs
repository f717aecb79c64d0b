/*
 * Gives Text its alignment choices; a new Text starts at Center.
 */
namespace Roadburst.Platform;

public enum TextAlign { TopLeft, Left, Center, Right }
