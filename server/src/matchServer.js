// The match server: an HTTP(S) server with Socket.IO at "/socket.io/" (WebSocket only), one Session per
// connection, and the room-wide steps that involve both players: starting a room, relaying, ending it.
// Messages to a player go to the player's Socket.IO room "user:<id>", so that with a shared store and
// Socket.IO's cluster adapter the two players may sit on different server processes.

import { createServer as createHttpServer } from 'node:http';
import { createServer as createHttpsServer } from 'node:https';
import { randomBytes, randomInt } from 'node:crypto';
import { Server } from 'socket.io';
import { BotLauncher } from './botLauncher.js';
import { createLogger } from './log.js';
import * as msg from './messages.js';
import { Session, userChannel } from './session.js';
import { MemoryStore } from './store.js';
import { MoveClock } from './moveClock.js';

export const DEFAULTS = Object.freeze({
  host: '127.0.0.1',
  port: 3000,
  lifeCheckMs: 15000,
  moveSeconds: 60, // time for each line; 0 runs no clock
  botWaitMs: 10000,
  botJoinMs: 30000,
  botCommand: '',
  botUrl: '',
  rateLimit: { burst: 40, perSecond: 20 },
  maxPayloadBytes: 16 * 1024,
  tls: null, // { cert, key } as PEM text
});

export async function startMatchServer(options = {}) {
  const config = { ...DEFAULTS, ...options, rateLimit: { ...DEFAULTS.rateLimit, ...options.rateLimit } };
  const logger = options.logger ?? createLogger();
  const store = options.store ?? new MemoryStore();

  const notFound = (req, res) => {
    res.writeHead(404, { 'content-type': 'text/plain' });
    res.end('not found\n');
  };
  const http = config.tls ? createHttpsServer({ cert: config.tls.cert, key: config.tls.key }, notFound) : createHttpServer(notFound);
  const io = new Server(http, {
    path: '/socket.io/',
    transports: ['websocket'],
    serveClient: false,
    maxHttpBufferSize: config.maxPayloadBytes,
  });

  const botUrl = () => {
    if (config.botUrl) return config.botUrl;
    const { port } = http.address();
    return `${config.tls ? 'wss' : 'ws'}://127.0.0.1:${port}/socket.io/?EIO=4&transport=websocket`;
  };
  const bots = new BotLauncher({ command: config.botCommand, url: botUrl, joinTimeoutMs: config.botJoinMs, logger });
  const botTimers = new Map(); // user id -> timer that starts a bot for them
  const clock = new MoveClock();

  const ctx = {
    config,
    logger,
    store,
    bots,

    toUser(userId, message) {
      io.to(userChannel(userId)).emit(msg.EVENT, message);
    },

    toRoom(room, message) {
      for (const uid of room.uid) ctx.toUser(uid, message);
    },

    // Pairs two queue entries in a new room. Which of them moves first is drawn at random; the first mover is
    // uid[0], because the client maps user ids to the engine's sides by their place in uid.
    async startRoom(a, b) {
      const uid = randomInt(2) === 0 ? [a.userId, b.userId] : [b.userId, a.userId];
      const now = Date.now();
      const room = {
        room_id: `r${randomBytes(8).toString('hex')}`,
        version: 1,
        client_id: a.clientId || b.clientId,
        room_type: a.roomType,
        uid,
        bot: a.bot || b.bot,
        create_time: now,
        start_time: now,
        last_access_time: now,
        max_moti_sec: agreedMoveSeconds(a, b, config.moveSeconds),
        kifu: [],
        score: [0, 0],
        now_teban: uid[0],
        game_end: false,
        game_end_status: -1,
        win_uid: '',
        reports: {},
      };
      for (const e of [a, b]) ctx.cancelBot(e.userId);
      await store.createRoom(room);
      logger.info(`room ${room.room_id}: ${uid[0]} (first) vs ${uid[1]}${room.bot ? ', with a bot' : ''}`);
      ctx.toRoom(room, msg.serverMatching(room));
      ctx.restartClock(room);
      // A player whose connection closed while the room was being made would leave the other waiting for
      // ever: that player has left the game. (A close after this point finds the room and forfeits it.)
      for (const userId of uid) {
        if ((await io.in(userChannel(userId)).fetchSockets()).length === 0) await ctx.forfeit(room.room_id, userId);
      }
    },

    endRoom(room) {
      clock.stop(room.room_id);
      logger.info(`room ${room.room_id}: game over, ${room.score[0]}-${room.score[1]}, winner "${room.win_uid}"`);
      ctx.toRoom(room, msg.serverGameEnd(room));
    },

    // A player left a game that was still going: the other player wins.
    async forfeit(roomId, leaver) {
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end) return { refused: 'game_over' };
        room.game_end = true;
        room.game_end_status = msg.END_STATUS.opponent_left;
        room.win_uid = room.uid.find((u) => u !== leaver);
        room.last_access_time = Date.now();
        return { room };
      });
      if (outcome.refused) return;
      const { room } = outcome;
      clock.stop(room.room_id);
      logger.info(`room ${room.room_id}: ${leaver} left; ${room.win_uid} wins`);
      ctx.toUser(room.win_uid, msg.serverGameEnd(room));
    },

    // The side to move has the room's move time for its next line, from now.
    restartClock(room) {
      if (config.moveSeconds > 0) clock.start(room.room_id, room.kifu.length, room.max_moti_sec, ctx.outOfTime);
    },

    // Ends a game by one player's forfeit (resigning, running out of time): the other player wins, and both are
    // told why. `still` checks the room as it stands; false leaves it unchanged (the game went on meanwhile).
    async endByForfeit(roomId, status, loserOf, still = () => true) {
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end || !still(room)) return { refused: 'game_over' };
        const loser = loserOf(room);
        room.game_end = true;
        room.game_end_status = status;
        room.win_uid = room.uid.find((u) => u !== loser);
        room.last_access_time = Date.now();
        return { room, loser };
      });
      if (outcome.refused) return null;
      const { room, loser } = outcome;
      clock.stop(room.room_id);
      const why = status === msg.END_STATUS.resigned ? 'resigned' : 'ran out of time';
      logger.info(`room ${room.room_id}: ${loser} ${why}; ${room.win_uid} wins`);
      ctx.toRoom(room, msg.serverGameEnd(room));
      return room;
    },

    // The move clock ran out: the side to move loses, unless a line came in meanwhile.
    async outOfTime(roomId, moves) {
      try {
        await ctx.endByForfeit(roomId, msg.END_STATUS.out_of_time, (room) => room.now_teban, (room) => room.kifu.length === moves);
      } catch (err) {
        logger.error(`move clock of ${roomId}: ${err.stack ?? err}`);
      }
    },

    // After waitMs, a player who still waits alone gets a bot.
    scheduleBot(userId, waitMs) {
      clearTimeout(botTimers.get(userId));
      const timer = setTimeout(async () => {
        botTimers.delete(userId);
        try {
          if ((await store.queuedEntry(userId)) === null) return;
          const ticket = await store.createTicket(userId, config.botJoinMs);
          bots.launch(userId, ticket);
        } catch (err) {
          logger.error(`bot for ${userId}: ${err.stack ?? err}`);
        }
      }, waitMs);
      timer.unref();
      botTimers.set(userId, timer);
    },

    cancelBot(userId) {
      clearTimeout(botTimers.get(userId));
      botTimers.delete(userId);
      bots.cancel(userId);
      store.dropTicketsFor(userId).catch(() => {});
    },
  };

  io.on('connection', (socket) => new Session(ctx, socket).start());

  await new Promise((resolve, reject) => {
    http.once('error', reject);
    http.listen(config.port, config.host, () => {
      http.off('error', reject);
      resolve();
    });
  });
  const { port } = http.address();
  logger.info(`match server listening on ${config.tls ? 'https' : 'http'}://${config.host}:${port}/socket.io/${bots.enabled ? ' (bots on)' : ''}`);

  return {
    port,
    io,
    store,
    url: `${config.tls ? 'https' : 'http'}://${config.host}:${port}`,
    async close() {
      for (const t of botTimers.values()) clearTimeout(t);
      clock.stopAll();
      bots.stopAll();
      await new Promise((resolve) => io.close(() => resolve()));
    },
  };
}

// The move time of a room: the shorter of what the two entries asked for (moti_sec), at most the server's setting.
export function agreedMoveSeconds(a, b, moveSeconds) {
  const asked = Math.min(a.motiSec, b.motiSec);
  return moveSeconds > 0 ? Math.min(asked, moveSeconds) : asked;
}
