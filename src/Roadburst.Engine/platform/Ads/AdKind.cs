/*
 * Tells two kinds of ad apart; the default value is Interstitial.
 */
namespace Roadburst.Engine;

public enum AdKind { Interstitial, Video }
