// Every folder of the game has its own namespace; the game sees all of them.
global using IdleStreet.Engine;
global using DevZemo;
global using IdleStreet.Data;
global using IdleStreet.Quests;
global using LargeNumbers;
global using IdleStreet.Economy;
global using IdleStreet.Framework;
global using IdleStreet.Ads;
