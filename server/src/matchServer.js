// The match server: an HTTP(S) server with Socket.IO at "/socket.io/" (WebSocket only), one Session per
// connection, and the room-wide steps that involve both players: starting a room, relaying, a player who is away,
// ending it. Messages to a player go to the player's Socket.IO room "user:<id>", so that with the Redis store and
// Socket.IO's Redis adapter the two players may sit on different server processes.
//
// What happens at a time (a grace period that runs out, a move clock that runs out, a bot to start) is a deadline in the store, and every
// process sweeps the store for deadlines that are due; each is handed to one process only. So a game whose players'
// process has died is still decided: each process keeps a heartbeat key alive, and the first process to find a
// lapsed one takes over that process's players as away, with the usual grace period.

import { createServer as createHttpServer } from 'node:http';
import { createServer as createHttpsServer } from 'node:https';
import { randomBytes, randomInt } from 'node:crypto';
import { Server } from 'socket.io';
import { BotLauncher } from './botLauncher.js';
import { createLogger } from './log.js';
import * as msg from './messages.js';
import { Session, userChannel } from './session.js';
import { MemoryStore, digest, newSecret } from './store.js';
import { agreedMoveSeconds, isOutOfTime, newClock, pauseMoveTime, stopClock } from './moveClock.js';

export { agreedMoveSeconds };

export const DEFAULTS = Object.freeze({
  host: '127.0.0.1',
  port: 3000,
  lifeCheckMs: 15000,
  graceMs: 30000,
  moveSeconds: 60, // time for each line; 0 runs no clock
  botWaitMs: 10000,
  botJoinMs: 30000,
  botCommand: '',
  botUrl: '',
  rateLimit: { burst: 40, perSecond: 20 },
  maxPayloadBytes: 16 * 1024,
  maxConnectionsPerAddress: 32,
  redisUrl: '',
  sweepMs: 250,
  heartbeatMs: 1000,
  tls: null, // { cert, key } as PEM text
});

export async function startMatchServer(options = {}) {
  const config = { ...DEFAULTS, ...options, rateLimit: { ...DEFAULTS.rateLimit, ...options.rateLimit } };
  const logger = options.logger ?? createLogger();
  const procId = randomBytes(6).toString('hex');
  const cleanups = [];

  let store = options.store;
  let adapter = null;
  if (!store && config.redisUrl) {
    const { RedisStore } = await import('./redisStore.js');
    store = new RedisStore(config.redisUrl, { logger, ...config.redisOptions });
    await store.connect();
    cleanups.push(() => store.close());
  }
  store ??= new MemoryStore();
  if (config.redisUrl) {
    const [{ createShardedAdapter }, { default: Redis }] = await Promise.all([import('@socket.io/redis-adapter'), import('ioredis')]);
    const pub = new Redis(config.redisUrl, { lazyConnect: true, enableAutoPipelining: true });
    const sub = pub.duplicate();
    pub.on('error', () => {}); // the store's client reports the outage once
    sub.on('error', () => {});
    await Promise.all([pub.connect(), sub.connect()]);
    // Sharded pub/sub (Redis 7) with a channel per Socket.IO room: a message to one player reaches only the process
    // that player is connected to, instead of every process.
    adapter = createShardedAdapter(pub, sub, { channelPrefix: `${config.redisOptions?.prefix ?? 'dab:'}io`, subscriptionMode: 'dynamic' });
    cleanups.push(async () => {
      await Promise.allSettled([pub.quit(), sub.quit()]);
    });
  }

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
  if (adapter) io.adapter(adapter);

  // Connections per remote address, on this process.
  const perAddress = new Map();
  io.use((socket, next) => {
    if (store.available === false) return next(new Error(msg.UNAVAILABLE_TEXT));
    const limit = config.maxConnectionsPerAddress;
    if (limit > 0) {
      const address = socket.handshake.address;
      const n = perAddress.get(address) ?? 0;
      if (n >= limit) {
        logger.warn(`refused a connection from ${address}: already ${n} open (--max-conn-per-address)`);
        return next(new Error('too_many_connections'));
      }
      perAddress.set(address, n + 1);
      socket.once('disconnect', () => {
        const left = (perAddress.get(address) ?? 1) - 1;
        if (left <= 0) perAddress.delete(address);
        else perAddress.set(address, left);
      });
    }
    next();
  });

  const botUrl = () => {
    if (config.botUrl) return config.botUrl;
    const { port } = http.address();
    return `${config.tls ? 'wss' : 'ws'}://127.0.0.1:${port}/socket.io/?EIO=4&transport=websocket`;
  };
  const bots = new BotLauncher({
    command: config.botCommand,
    url: botUrl,
    joinTimeoutMs: config.botJoinMs,
    logger,
    state: (target) => store.botState(target),
  });
  const sessions = new Set();
  const timers = [];

  const ctx = {
    config,
    logger,
    store,
    bots,
    procId,
    sessions,
    stopping: false,

    toUser(userId, message) {
      io.to(userChannel(userId)).emit(msg.EVENT, message);
    },

    // One emit per player: a message to a single Socket.IO room travels on that room's own channel.
    toRoom(room, message) {
      for (const uid of room.uid) io.to(userChannel(uid)).emit(msg.EVENT, message);
    },

    // Drops every connection of a user but the one about to take the user's seat (it has not joined yet).
    dropConnectionsOf(userId) {
      io.in(userChannel(userId)).disconnectSockets(true);
    },

    // Pairs two queue entries in a new room. Which of them moves first is drawn at random; the first mover is
    // uid[0], because the client maps user ids to the engine's sides by their place in uid. Each player gets a
    // resume key of its own with the match; the room keeps only the keys' hashes.
    async startRoom(a, b) {
      const [first, second] = randomInt(2) === 0 ? [a, b] : [b, a];
      const uid = [first.userId, second.userId];
      const keys = [newSecret(), newSecret()];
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
        conn: [connectionOf(first), connectionOf(second)],
        away: [0, 0],
        resume: keys.map(digest),
      };
      Object.assign(room, newClock(config.moveSeconds > 0 ? room.max_moti_sec : 0, now));
      for (const e of [a, b]) await ctx.cancelBot(e.userId);
      await store.createRoom(room);
      await ctx.scheduleClock(room);
      await Promise.all([first, second].map((e) => store.trackPlayer(e.procId ?? procId, room.room_id, e.userId)));
      logger.info(`room ${room.room_id}: ${uid[0]} (first) vs ${uid[1]}${room.bot ? ', with a bot' : ''}`);
      const matching = msg.serverMatching(room);
      // With the key to come back after a dropped connection, and how long the seat is kept for it.
      uid.forEach((u, side) => ctx.toUser(u, { ...matching, resume_key: keys[side], grace_ms: config.graceMs }));
      // A player whose connection closed while the room was being made would leave the other waiting: that
      // player has left the game at once. (A close after this point finds the room and is away as usual.)
      for (const e of [first, second]) {
        if (!(await store.sessionExists(e.sessionId))) await ctx.forfeit(room.room_id, e.userId);
      }
    },

    endRoom(room) {
      logger.info(`room ${room.room_id}: game over, ${room.score[0]}-${room.score[1]}, winner "${room.win_uid}"`);
      ctx.toRoom(room, msg.serverGameEnd(room));
    },

    decideForfeit,
    announceForfeit,

    // The room's move clock wakes the sweep when it would run out (a stopped clock needs nothing).
    async scheduleClock(room) {
      if (room.move_deadline > 0 && !room.game_end) await store.schedule(`clock:${room.room_id}`, room.move_deadline);
    },

    // A move clock is due: the side to move has lost on time, unless a line came in or the clock stopped meanwhile.
    async expireClock(roomId) {
      const now = Date.now();
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end) return { refused: 'over' };
        if (!(room.move_deadline > 0)) return { refused: 'stopped' };
        if (!isOutOfTime(room, now)) return { refused: 'later', at: room.move_deadline };
        const side = room.uid.indexOf(room.now_teban);
        decideForfeit(room, side, msg.END_STATUS.out_of_time);
        return { room, loser: room.uid[side] };
      });
      if (outcome.refused === 'later') await store.schedule(`clock:${roomId}`, outcome.at);
      if (outcome.refused) return;
      announceForfeit(outcome.room, outcome.loser);
    },

    // A player has left a game that is still going: the other player wins at once.
    async forfeit(roomId, leaver) {
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end) return { refused: 'game_over' };
        decideForfeit(room, room.uid.indexOf(leaver));
        return { room };
      });
      if (outcome.refused) return false;
      announceForfeit(outcome.room, leaver);
      return true;
    },

    // The connection of a player in a live game has gone (isTheirs tells the player's current connection from one
    // it has replaced): the player has the grace period to come back; without one, or when the client closed the
    // connection itself (leaving), the game is lost at once. Returns 'away', 'forfeit', 'over' (the game had ended) or 'replaced'
    // (another connection holds the player's seat now: nothing changes).
    async playerGone(roomId, userId, isTheirs, { leaving = false } = {}) {
      const now = Date.now();
      const grace = leaving ? 0 : config.graceMs;
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end) return { refused: 'over' };
        const side = room.uid.indexOf(userId);
        if (side < 0) return { refused: 'over' };
        if (!isTheirs(room.conn?.[side] ?? '')) return { refused: 'replaced' };
        room.last_access_time = now;
        if (grace <= 0) {
          decideForfeit(room, side);
          return { room, result: 'forfeit' };
        }
        room.away[side] = now + grace;
        room.conn[side] = '';
        pauseMoveTime(room, side, now);
        return { room, result: 'away' };
      });
      if (outcome.refused) return outcome.refused;
      const { room, result } = outcome;
      if (result === 'forfeit') {
        announceForfeit(room, userId);
        return result;
      }
      await store.schedule(`grace:${roomId}`, Math.min(...room.away.filter((t) => t > 0)));
      logger.info(`room ${roomId}: ${userId} is away; ${grace} ms to come back`);
      const other = room.uid.find((u) => u !== userId);
      ctx.toUser(other, msg.serverOpponentAway(room, userId, grace));
      return result;
    },

    // A grace period is due: the player who is still away past it has lost.
    async expireGrace(roomId) {
      const now = Date.now();
      const outcome = await store.updateRoom(roomId, (room) => {
        if (room === null || room.game_end) return { refused: 'over' };
        const sides = [0, 1].filter((s) => room.away[s] > 0).sort((x, y) => room.away[x] - room.away[y]);
        if (sides.length === 0) return { refused: 'back' };
        if (room.away[sides[0]] > now) return { refused: 'later', at: room.away[sides[0]] };
        decideForfeit(room, sides[0]);
        return { room, leaver: room.uid[sides[0]] };
      });
      if (outcome.refused === 'later') await store.schedule(`grace:${roomId}`, outcome.at);
      if (outcome.refused) return;
      announceForfeit(outcome.room, outcome.leaver);
    },

    // After waitMs, a player who still waits alone gets a bot.
    async scheduleBot(userId, waitMs) {
      await store.schedule(`bot:${userId}`, Date.now() + waitMs);
    },

    async startBot(userId) {
      if ((await store.queuedEntry(userId)) === null) return;
      const ticket = await store.createTicket(userId, config.botJoinMs);
      await store.setBotState(userId, null);
      bots.launch(userId, ticket);
    },

    async cancelBot(userId) {
      bots.cancel(userId);
      await Promise.all([store.unschedule(`bot:${userId}`), store.dropTicketsFor(userId)]);
    },
  };

  function connectionOf(entry) {
    return `${entry.procId ?? procId}/${entry.sessionId}`;
  }

  // The player on `side` has lost without finishing the game: left (or away past the grace period), resigned or out
  // of time. Changes the room only; the caller stores it and then announces it.
  function decideForfeit(room, side, status = msg.END_STATUS.opponent_left) {
    room.game_end = true;
    room.game_end_status = status;
    room.win_uid = room.uid[1 - side];
    room.away = [0, 0];
    room.last_access_time = Date.now();
    stopClock(room);
  }

  const FORFEIT_WORDS = {
    [msg.END_STATUS.opponent_left]: 'left',
    [msg.END_STATUS.resigned]: 'resigned',
    [msg.END_STATUS.out_of_time]: 'ran out of time',
  };

  function announceForfeit(room, loser) {
    logger.info(`room ${room.room_id}: ${loser} ${FORFEIT_WORDS[room.game_end_status] ?? 'lost'}; ${room.win_uid} wins`);
    // Both: the loser may be back on another connection by now, and then learns the result at once.
    ctx.toRoom(room, msg.serverGameEnd(room));
  }

  // The players of a process that died were connected through it: each is away from its game from now.
  async function takeOver(deadProc) {
    const players = await store.takeTracked(deadProc);
    if (players.length > 0) logger.warn(`process ${deadProc} stopped answering; ${players.length} of its players are away`);
    for (const { roomId, userId } of players) {
      await ctx.playerGone(roomId, userId, (conn) => conn.startsWith(`${deadProc}/`));
    }
  }

  let sweeping = false;
  async function sweep() {
    if (sweeping || ctx.stopping) return;
    sweeping = true;
    try {
      for (const member of await store.takeDue(Date.now())) {
        const colon = member.indexOf(':');
        const [kind, id] = [member.slice(0, colon), member.slice(colon + 1)];
        if (kind === 'grace') await ctx.expireGrace(id);
        else if (kind === 'clock') await ctx.expireClock(id);
        else if (kind === 'bot' && bots.enabled) await ctx.startBot(id);
        // A process without a bot command leaves the start to one that has it.
        else if (kind === 'bot') await store.schedule(member, Date.now() + config.sweepMs);
      }
      for (const dead of await store.claimDeadProcesses(procId)) await takeOver(dead);
    } catch (err) {
      if (store.available !== false) logger.error(`sweep: ${err.stack ?? err}`);
    } finally {
      sweeping = false;
    }
  }

  async function beat() {
    try {
      await store.heartbeat(procId, sessions.size);
    } catch {
      // An unreachable store is reported by the store itself; the next beat tries again.
    }
  }

  io.on('connection', (socket) => {
    const session = new Session(ctx, socket);
    sessions.add(session);
    socket.once('disconnect', () => session.chain.finally(() => sessions.delete(session)));
    session.start();
  });

  await beat();
  await new Promise((resolve, reject) => {
    http.once('error', reject);
    http.listen(config.port, config.host, () => {
      http.off('error', reject);
      resolve();
    });
  });
  timers.push(setInterval(sweep, config.sweepMs), setInterval(beat, config.heartbeatMs));
  for (const t of timers) t.unref();
  const { port } = http.address();
  const extras = [bots.enabled ? 'bots on' : '', store.shared ? `shared store, process ${procId}` : ''].filter(Boolean);
  logger.info(`match server listening on ${config.tls ? 'https' : 'http'}://${config.host}:${port}/socket.io/${extras.length ? ` (${extras.join(', ')})` : ''}`);

  return {
    port,
    io,
    store,
    procId,
    ctx,
    url: `${config.tls ? 'https' : 'http'}://${config.host}:${port}`,
    // Stops in order: every connection is told the server is going away and closed. With a shared store its
    // players are away as after any lost connection, and resume through another process; with the in-memory
    // store the games end with the process, and nobody is declared the loser of a game that simply stopped.
    async close() {
      ctx.stopping = true;
      for (const t of timers) clearInterval(t);
      bots.stopAll();
      io.local.emit(msg.EVENT, msg.serverGoingAway());
      // The connections close first, while the store and the adapter still carry what their closing tells the
      // opponents on other processes.
      io.local.disconnectSockets(true);
      await Promise.allSettled([...sessions].map((s) => s.chain));
      await new Promise((resolve) => io.close(() => resolve()));
      if (store.shared) await store.retireProcess(procId).catch(() => {});
      for (const c of cleanups) await c();
    },
  };
}
