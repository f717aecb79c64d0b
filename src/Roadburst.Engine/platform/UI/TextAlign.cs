/*
 * Four placement choices; TopLeft is zero, so an unset field holds it.
 */
namespace Roadburst.Engine;

public enum TextAlign { TopLeft, Left, Center, Right }
