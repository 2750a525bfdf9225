// Every folder of the game has its own namespace; the game sees all of them.
global using IdleStreet.Engine;
global using IdleStreet.Framework;
// The game's polled countdown, not System.Threading.Timer (which the implicit usings bring in).
global using Timer = IdleStreet.Framework.Timer;
global using LargeNumbers;
global using IdleStreet.Economy;
global using DevZemo;
global using IdleStreet.Data;
global using IdleStreet.Quests;
global using IdleStreet.Ads;
global using IdleStreet.Backend;
