-- Each player's state at a three-reel machine between spins: the bonus games left (and whether they are in jackpot
-- chance), the bonus's winnings so far, the free spins owed with the stake they replay, and a rush won and not yet
-- tapped out (its tap table as "chips:taps" pairs and its fixed bonus). Written in the spin's own transaction with
-- the chips it moves, so leaving and coming back, or a restart of the server, finds the bonus where it was.
CREATE TABLE slot_states (
    player_id INTEGER NOT NULL REFERENCES players(id),
    game_id INTEGER NOT NULL,
    bonus_left INTEGER NOT NULL DEFAULT 0,
    jackpot_chance INTEGER NOT NULL DEFAULT 0,
    bonus_chip INTEGER NOT NULL DEFAULT 0,
    replay INTEGER NOT NULL DEFAULT 0,
    replay_bet INTEGER NOT NULL DEFAULT 0,
    replay_lines INTEGER NOT NULL DEFAULT 0,
    rush_table TEXT,
    rush_bonus INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (player_id, game_id)
);

-- Each machine's jackpot per bet per line: it starts at its seed, grows by a share of every charged stake at that bet
-- and goes back to its seed when won.
CREATE TABLE slot_jackpots (
    game_id INTEGER NOT NULL,
    bet INTEGER NOT NULL,
    amount REAL NOT NULL,
    PRIMARY KEY (game_id, bet)
);
