// The game's countdown, not the thread timer: game code runs on the frame thread only.
global using Timer = Seabright.Game.Framework.Timers.Timer;
