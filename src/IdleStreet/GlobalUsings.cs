// The game's polled countdown, not System.Threading.Timer (which the implicit usings bring in).
global using Timer = IdleStreet.Framework.Timers.Timer;
