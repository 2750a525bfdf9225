// Every folder of the game has its own namespace; the game sees all of them.
global using DevZemo;
global using IdleStreet.Ads;
global using IdleStreet.Art;
global using IdleStreet.Backend;
global using IdleStreet.Data;
global using IdleStreet.Economy;
global using IdleStreet.Engine;
global using IdleStreet.Framework;
global using IdleStreet.MiniGames;
global using IdleStreet.Quests;
global using IdleStreet.Scenes;
global using IdleStreet.Services;
global using IdleStreet.UI;
global using IdleStreet.World;
global using LargeNumbers;
// The game's polled countdown, not System.Threading.Timer (which the implicit usings bring in).
global using Timer = IdleStreet.Framework.Timer;
