// The tools read the game's content with the game's own types.
global using DevZemo;
global using IdleStreet.Data;
global using IdleStreet.Economy;
global using IdleStreet.Engine;
global using IdleStreet.Framework;
global using IdleStreet.Quests;
global using LargeNumbers;
