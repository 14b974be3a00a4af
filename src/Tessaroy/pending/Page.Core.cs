/*
 * Names the menu pages, with None as 0, so PanelState's two page fields start on no page.
 */
namespace Tessaroy;

public enum Page { None, Main, Worlds, Create, Options, Achievements, Wiki, Credits, Pause, News, Multi, Skin, Studio }
